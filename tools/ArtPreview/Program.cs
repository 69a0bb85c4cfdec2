// Paints every picture and writes contact sheets: ArtPreview [data folder] [output folder]
return Kerbside.Desktop.Art.ArtPreview.Run(args.Length > 0 ? args[0] : "data", args.Length > 1 ? args[1] : "/tmp/art");
