// SoundSynth writes every sound the game plays into data/sounds/, synthesized from nothing: no recordings.
//
// Regenerate (from the repository root):
//     dotnet run --project tools/SoundSynth
// or give the folder to write into:
//     dotnet run --project tools/SoundSynth -- path/to/folder
//
// Music and effects are 16-bit mono WAV at 22,050 Hz; the spoken lines (babble from a formant synthesizer)
// are 8-bit at 11,025 Hz to keep the bank small. The same bytes come out of every run (all noise is
// seeded). The loops (the engine idles, the siren, the music) are built round their own length and join
// without a seam. The folder tree is the one the game's sound manager reads: Music/, Environment/<set>/<k>,
// Drivers/<driver>/<line>/<k>, Passengers/<line>/<k>, Police/<k>, Officer/<line>/<k>, Ambulance/<set>/<k>, Horns/,
// Effects/.
using Kerbside.Tools.SoundSynth;
using static Kerbside.Tools.SoundSynth.Voice;

var recipes = new List<(string Name, Func<float[]> Make, bool Compact)>
{
    ("Environment/CarSound/0", EngineSounds.EngineLoop, false),
    ("Environment/CarSound/1", EngineSounds.EngineLoopCrashed, false),
    ("Environment/CarSound/2", EngineSounds.EngineLoopBroken, false),
    ("Environment/TurningOn/0", EngineSounds.Crank, false),
    ("Environment/TurningOn/1", EngineSounds.CrankTired, false),
    ("Environment/TurnOn/0", EngineSounds.EngineStart, false),
    ("Environment/Brake/0", Effects.Brake, false),
    ("Environment/Crash/0", Effects.Crash, false),
    ("Environment/Bump/0", Effects.Bump, false),
    ("Environment/PitHit/0", Effects.PitHit, false),
    ("Environment/NearMiss/0", Effects.NearMiss, false),
    ("Environment/GameOver/0", Songs.GameOver, false),
    ("Horns/1", Effects.Horn1, false),
    ("Horns/2", Effects.Horn2, false),
    ("Horns/3", Effects.Horn3, false),
    ("Effects/Siren", Effects.Siren, false),
    ("Effects/Coin", Effects.Coin, false),
    ("Effects/Click", Effects.Click, false),
    ("Effects/LevelUp", Effects.LevelUp, false),
    ("Effects/Fined", Effects.Fined, false),
    ("Music/Menu", Songs.Menu, false),
    ("Music/Street1", Songs.Music1, false),
    ("Music/Street2", Songs.Music2, false),
    ("Music/Street3", Songs.Music3, false),
    ("Music/Street4", Songs.Music4, false),
    ("Music/Street5", Songs.Music5, false),
};

// The drivers: a steady man, a quick young one (also the football supporters' driver), an old grumbler, a woman.
var drivers = new[]
{
    new Speaker(118f, 1.0f, 1.0f, 0.05f),
    new Speaker(142f, 0.97f, 1.25f, 0.04f),
    new Speaker(96f, 1.02f, 0.8f, 0.1f, 0.3f),
    new Speaker(205f, 1.16f, 1.05f, 0.07f),
};
var driverLines = new (string Kind, Mood Mood)[]
{
    ("CrossRedLight", Mood.Alarm), ("FinedByPolice", Mood.Grumble), ("Crash", Mood.Alarm), ("NearMiss", Mood.Alarm),
    ("Layi", Mood.Cheer), ("PitHit", Mood.Grumble), ("SpeedbumpHit", Mood.Grumble), ("SightingPolice", Mood.Statement),
    ("PoliceStopOrder", Mood.Grumble), ("StoppingBehindRedLight", Mood.Statement), ("ScarePassenger", Mood.Cheer),
    ("PassengerGetsOn", Mood.Question), ("PassengerJump", Mood.Alarm), ("CloseDoor", Mood.Call),
    ("FirstStartWorks", Mood.Cheer), ("FirstStartNotWorking", Mood.Grumble), ("FewStartsNotWorking", Mood.Grumble),
};
var footballLines = new (string Kind, Mood Mood)[]
{
    ("FootballCrash", Mood.Alarm), ("FootballNearMiss", Mood.Alarm), ("FootballEstStart", Mood.Cheer),
    ("FootballPersStart", Mood.Cheer), ("FootballEstPassengerGetsOn", Mood.Cheer), ("FootballPersPassengerGetsOn", Mood.Cheer),
};
ulong voiceSeed = 1000;
for (int d = 0; d < drivers.Length; d++)
{
    var speaker = drivers[d];
    foreach (var (kind, mood) in driverLines) AddLine($"Drivers/{d}/{kind}/0", speaker, mood);
    if (d == 1)
    {
        foreach (var (kind, mood) in footballLines) AddLine($"Drivers/{d}/{kind}/0", speaker, mood);
    }
}

var passengers = new (string Name, Speaker Speaker)[]
{
    ("Man", new Speaker(125f, 1.0f, 1.0f, 0.05f)),
    ("Woman", new Speaker(215f, 1.17f, 1.05f, 0.06f)),
    ("Boy", new Speaker(290f, 1.3f, 1.3f, 0.04f)),
    ("Girl", new Speaker(315f, 1.33f, 1.3f, 0.05f)),
    ("Oldman", new Speaker(100f, 1.0f, 0.75f, 0.1f, 0.35f)),
    ("OldWoman", new Speaker(190f, 1.12f, 0.8f, 0.09f, 0.2f)),
    ("FatMan", new Speaker(90f, 0.92f, 0.85f, 0.08f)),
};
var passengerLines = new (string Suffix, Mood Mood)[]
{
    ("GettingOn", Mood.Statement), ("NotGettingOn", Mood.Grumble), ("GetOffRequest", Mood.Call),
    ("NearMiss", Mood.Alarm), ("Scaring", Mood.Alarm), ("Jump", Mood.Alarm),
};
foreach (var (name, speaker) in passengers)
{
    foreach (var (suffix, mood) in passengerLines) AddLine($"Passengers/{name}{suffix}/0", speaker, mood);
}

// Loudspeakers: an officer calling each car model to pull over, and paramedics asking for the way.
var officer = new Speaker(112f, 1.0f, 1.1f, 0.04f);
for (int k = 0; k < 11; k++) AddLine($"Police/{k}", officer, Mood.Call, megaphone: true);
var paramedic = new Speaker(135f, 0.98f, 1.15f, 0.04f);
string[] ambulanceSets = { "TaxiPride", "SavariPride", "Taxi405", "Savari", "TaxiSamand", "TaxiPaykan", "SavariPaykan", "TaxiVan", "Savari206", "Taxi", "Savari405" };
foreach (string set in ambulanceSets)
{
    for (int k = 0; k < 2; k++) AddLine($"Ambulance/{set}/{k}", paramedic, k == 0 ? Mood.Call : Mood.Alarm, megaphone: true);
}

// The patrol officer of the police street: the radio crackles for the call to the centre; the rest is said in the car.
var patrol = new Speaker(108f, 1.03f, 1.05f, 0.05f);
var patrolLines = new (string Kind, Mood Mood, bool Radio)[]
{
    ("TurnedOn", Mood.Statement, false), ("CheckingCar", Mood.Question, false), ("IsCriminal", Mood.Alarm, false),
    ("NotCriminal", Mood.Statement, false), ("Chasing", Mood.Alarm, false), ("AfterCatching", Mood.Cheer, false),
    ("CallingCenterAfterCatching", Mood.Call, true), ("CriminalEscaped", Mood.Grumble, false),
};
foreach (var (kind, mood, radio) in patrolLines)
{
    for (int k = 0; k < 2; k++) AddLine($"Officer/{kind}/{k}", patrol, mood, megaphone: radio);
}

string folder = args.Length > 0 ? args[0] : Path.Combine(FindRepositoryRoot(), "data", "sounds");
Directory.CreateDirectory(folder);
long totalBytes = 0;
ulong seed = 1;
foreach (var (name, make, compact) in recipes)
{
    float[] samples = make();
    string path = Path.Combine(folder, name.Replace('/', Path.DirectorySeparatorChar) + ".wav");
    WavFile.Write(path, samples, new Rng(seed++), compact);
    long bytes = new FileInfo(path).Length;
    totalBytes += bytes;
    if (!compact) Console.WriteLine($"{name,-28} {samples.Length / (double)Dsp.SampleRate,6:0.00} s {bytes / 1024.0,8:0.0} KiB");
}

Console.WriteLine($"{recipes.Count} sounds, {totalBytes / 1024.0 / 1024.0:0.00} MiB, in {folder}");

void AddLine(string name, Speaker speaker, Mood mood, bool megaphone = false)
{
    ulong lineSeed = voiceSeed++;
    int syllables = 3 + (int)(new Rng(lineSeed * 7919).Next() * 4);
    recipes.Add((name, () => Phrase(speaker, mood, syllables, lineSeed, megaphone), true));
}

static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Kerbside.slnx"))) return dir.FullName;
    }

    throw new InvalidOperationException("run from inside the repository, or pass the output folder");
}
