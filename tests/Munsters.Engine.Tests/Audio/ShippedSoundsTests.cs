/*
 * Loads the effect and music clips from the repository's own content folder through a headless
 * engine, then checks their names, lengths and format and that loading logged nothing but
 * information.
 */
namespace Munsters.Engine.Tests.Audio;

public sealed class ShippedSoundsTests
{
    [Fact]
    public void TheGeneratedEffectsAndMusicLoadFromTheContentFolder()
    {
        using var host = new HeadlessHost(contentRoot: RepositoryContent());
        var audio = host.Engine.GetSystem<AudioSystem>();

        var effects = audio.LoadClips("Sounds/Effects");
        // The comparison covers order as well as names, so a missing, extra or reordered clip
        // fails.
        Assert.Equal(["capture", "click", "door", "fire", "heal", "hit", "leaf", "levelup", "pickup", "shake", "spell", "thud", "water"], effects.Select(c => c.Name));
        Assert.All(effects, c => Assert.InRange(c.Length, 0.03f, 1.5f));
        var music = audio.LoadClips("Sounds/Musics");
        Assert.Equal(["battle", "calm"], music.Select(c => c.Name));
        Assert.All(music, c => Assert.Equal((22050, 1), (c.SampleRate, c.Channels)));
        Assert.All(music, c => Assert.InRange(c.Length, 4f, 30f));
        Assert.DoesNotContain(host.LogLines, l => l.Level != LogLevel.Info);
    }

    private static string RepositoryContent()
    {
        // Climbs from the test binaries' folder to the first one holding the solution file; above
        // the drive's root Parent is null, which ends the loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Munsters.slnx")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }
}
