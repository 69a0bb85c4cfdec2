using Kerbside.Desktop;

return App.Run(args, Console.Error, Console.Out);
