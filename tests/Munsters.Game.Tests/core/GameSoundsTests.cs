using System.Reflection;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The game's sounds: every name the game plays is a clip of the bank, and the calls go through the player's switches.</summary>
public sealed class GameSoundsTests
{
    [Fact]
    public void EveryNamedSoundIsInTheBank()
    {
        using var game = new GameTestHost();
        var bank = game.Kit.soundManager!.Bank!;
        var names = typeof(GameSounds).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);

        Assert.NotEmpty(names);
        foreach (var (field, clip) in names)
        {
            var found = field.StartsWith("MUSIC_", StringComparison.Ordinal) ? bank.musics.ContainsKey(clip) : bank.effects.ContainsKey(clip);
            Assert.True(found, $"{field} = \"{clip}\" has no clip in content/Sounds");
        }
    }

    [Fact]
    public void AskingForTheMusicAlreadyPlayingDoesNotRestartIt()
    {
        using var game = new GameTestHost();
        var backend = Backend(game);
        GameSounds.Music(GameSounds.MUSIC_BATTLE);
        game.Host.Step();
        var plays = backend.Commands.Count(c => c.Kind == AudioCommandKind.Play && c.ClipName == GameSounds.MUSIC_BATTLE);

        GameSounds.Music(GameSounds.MUSIC_BATTLE);
        game.Host.Step();

        Assert.Equal(1, plays);
        Assert.Equal(plays, backend.Commands.Count(c => c.Kind == AudioCommandKind.Play && c.ClipName == GameSounds.MUSIC_BATTLE));
    }

    private static RecordingAudioBackend Backend(GameTestHost game) => (RecordingAudioBackend)game.Engine.GetSystem<AudioSystem>().Backend;
}
