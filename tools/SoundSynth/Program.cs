// SoundSynth writes every sound the game plays into data/sounds/, synthesized from nothing: no recordings.
//
// Regenerate (from the repository root):
//     dotnet run --project tools/SoundSynth
// or give the folder to write into:
//     dotnet run --project tools/SoundSynth -- path/to/folder
//
// Output is 16-bit mono WAV at 22,050 Hz, and the same bytes on every run (all noise is seeded), so
// regenerating changes nothing unless a recipe changed. The loops ("EngineLoop", "Siren", "Music1",
// "Music2") are built round their own length and join without a seam.
using Kerbside.Tools.SoundSynth;

var recipes = new (string Name, Func<float[]> Make)[]
{
    ("EngineLoop", EngineSounds.EngineLoop),
    ("Crank", EngineSounds.Crank),
    ("EngineStart", EngineSounds.EngineStart),
    ("Horn1", Effects.Horn1),
    ("Horn2", Effects.Horn2),
    ("Horn3", Effects.Horn3),
    ("Siren", Effects.Siren),
    ("Brake", Effects.Brake),
    ("Crash", Effects.Crash),
    ("Bump", Effects.Bump),
    ("PitHit", Effects.PitHit),
    ("Coin", Effects.Coin),
    ("Click", Effects.Click),
    ("NearMiss", Effects.NearMiss),
    ("Music1", Songs.Music1),
    ("Music2", Songs.Music2),
    ("GameOver", Songs.GameOver),
    ("Whistle", PoliceSounds.Whistle),
    ("Megaphone", PoliceSounds.Megaphone),
};

string folder = args.Length > 0 ? args[0] : Path.Combine(FindRepositoryRoot(), "data", "sounds");
Directory.CreateDirectory(folder);
long totalBytes = 0;
ulong seed = 1;
foreach (var (name, make) in recipes)
{
    float[] samples = make();
    string path = Path.Combine(folder, name + ".wav");
    WavFile.Write(path, samples, new Rng(seed++));
    long bytes = new FileInfo(path).Length;
    totalBytes += bytes;
    Console.WriteLine($"{name,-12} {samples.Length / (double)Dsp.SampleRate,6:0.00} s {bytes / 1024.0,8:0.0} KiB");
}

Console.WriteLine($"{recipes.Length} sounds, {totalBytes / 1024.0 / 1024.0:0.00} MiB, in {folder}");

static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Kerbside.slnx"))) return dir.FullName;
    }

    throw new InvalidOperationException("run from inside the repository, or pass the output folder");
}
