// Synthesises the game's sound effects and music into the content folder (our own assets, made ahead of time).
// Usage: dotnet run --project tools/SoundGen [content-folder]   (default: the repository's content/ folder)
using Munsters.Tools.SoundGen;

// An argument is used as given, with no check that it holds the solution; only without one is the
// search run, and its exception then ends the program before any sound is made.
var content = args.Length > 0 ? args[0] : FindContentFolder();
var effects = Path.Combine(content, "Sounds", "Effects");
var musics = Path.Combine(content, "Sounds", "Musics");

(string Folder, string Name, float[] Samples)[] sounds =
[
    (effects, "click", Sounds.Click()),
    (effects, "hit", Sounds.Hit()),
    (effects, "heal", Sounds.Heal()),
    (effects, "capture", Sounds.Capture()),
    (effects, "levelup", Sounds.LevelUp()),
    (effects, "spell", Sounds.Spell()),
    (effects, "fire", Sounds.Fire()),
    (effects, "water", Sounds.Water()),
    (effects, "leaf", Sounds.Leaf()),
    (effects, "thud", Sounds.Thud()),
    (effects, "shake", Sounds.Shake()),
    (effects, "pickup", Sounds.Pickup()),
    (effects, "door", Sounds.Door()),
    (musics, "calm", Sounds.CalmLoop()),
    (musics, "battle", Sounds.BattleLoop()),
];

// The array above is already filled, so a recipe that throws leaves no file written.
foreach (var (folder, name, samples) in sounds)
{
    var path = Path.Combine(folder, name + ".wav");
    WavFile.Write(path, samples, Sounds.Rate);
    // The cast keeps the fraction: hit has 4851 samples, printed as 0.22 s, where integer division
    // would give 0.
    Console.WriteLine($"{path}: {samples.Length / (double)Sounds.Rate:0.###} s");
}

// Climbs from the current directory, itself included, until a folder holds the solution file; from
// tools/SoundGen that is two levels up.
static string FindContentFolder()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Munsters.slnx")))
        {
            return Path.Combine(dir.FullName, "content");
        }
    }

    throw new DirectoryNotFoundException("run from inside the repository or pass the content folder");
}
