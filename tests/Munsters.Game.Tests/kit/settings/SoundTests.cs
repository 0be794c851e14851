/*
 * Plays effects and music through the sound manager and checks the outcome at the recording
 * backend, which keeps the commands and voices it was given. One-shot effects are counted as
 * commands; looping effects and music are followed as voices that can be paused. A sound needs its
 * clip to exist and the player's switch to be on, and effects also need the offer in the
 * configuration.
 */
using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>Effect channels with their cooldown and keys, the switches that silence them, and the music that follows its switch.</summary>
public sealed class SoundTests
{
    [Theory]
    [InlineData("", 0.01, 1, 1)] // within the cooldown: played once
    [InlineData("", 0.05, 2, 1)] // after it: played again on the same channel
    [InlineData("other", 0.01, 2, 2)] // another key: its own channel
    public void AnEffectCoolsDownPerChannel(string secondKey, double gap, int plays, int channels)
    {
        using var game = new GameTestHost();
        var sound = game.Kit.soundManager!;
        var backend = Backend(game);

        sound.PlayEffect("click");
        game.Host.StepSeconds(gap);
        sound.PlayEffect("click", 1f, secondKey);

        Assert.Equal(plays, backend.Commands.Count(c => c.Kind == AudioCommandKind.PlayOneShot && c.ClipName == "click"));
        // The object name carries the clip and not the key, so both channels of "click" are found
        // under one name.
        var sources = sound.GetComponentsInChildren<AudioSource>().Where(s => s.GameObject.Name == "AudioSourceEffects-click").ToList();
        Assert.Equal(channels, sources.Count);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void EffectsNeedTheOfferAndThePlayersSwitch(bool offered, bool switchOn, int plays)
    {
        using var game = new GameTestHost();
        game.Kit.tkConfig!.SoundEffect = offered;
        // The player's switch is on by default, so one toggle turns it off.
        if (!switchOn)
        {
            game.Kit.dataManager!.ToggleSoundEffect();
        }

        game.Kit.soundManager!.PlayEffect("hit");

        Assert.Equal(plays, Backend(game).Commands.Count(c => c.Kind == AudioCommandKind.PlayOneShot && c.ClipName == "hit"));
    }

    [Fact]
    public void AMissingClipIsLoggedAndPlaysNothing()
    {
        using var game = new GameTestHost();
        game.Kit.soundManager!.PlayEffect("nope");
        game.Kit.soundManager.PlayMusic("silence");

        Assert.True(game.Engine.Log.Contains("[SOUNDMANAGER] EFFECT NOT FOUND nope"));
        Assert.True(game.Engine.Log.Contains("[SOUNDMANAGER] MUSIC NOT FOUND silence"));
        // Both names are logged as missing, and neither may reach the backend as a command.
        Assert.DoesNotContain(Backend(game).Commands, c => c.ClipName is "nope" or "silence");
    }

    [Fact]
    public void ALoopingEffectPausesAndResumesByItsName()
    {
        using var game = new GameTestHost();
        var sound = game.Kit.soundManager!;
        sound.PlayEffect("heal", 0.8f, 1f, loop: true);
        // The voice is kept, so the checks below show that the same one is paused and resumed
        // rather than replaced.
        var voice = Assert.Single(Backend(game).Voices, v => v.Clip.Name == "heal");

        sound.PauseEffect("heal");
        Assert.True(voice.IsPaused);
        sound.UnPauseEffect("heal");
        Assert.False(voice.IsPaused);
        Assert.True(voice.Loop);

        sound.PlayEffect("hit");
        // "hit" was played without looping, so it has no pausable voice; the request is logged and
        // nothing is thrown.
        sound.PauseEffect("hit");
        Assert.True(game.Engine.Log.Contains("[SOUNDMANAGER] EFFECT NOT FOUND OR NOT LOOPING hit"));
    }

    [Fact]
    public void TheMusicSwitchPausesAndResumesTheMusicAtOnce()
    {
        using var game = new GameTestHost();
        var settings = game.Kit.settingManager!;
        game.Kit.soundManager!.PlayMusic("calm");
        // The same voice is read after both clicks: the switch pauses the music and does not stop
        // it.
        var music = Assert.Single(Backend(game).Voices, v => v.Clip.Name == "calm");
        Assert.True(music.Loop);
        settings.Show();
        game.Host.Step();

        game.Click(settings.bSoundMusic!);
        Assert.True(music.IsPaused);

        game.Click(settings.bSoundMusic!);
        Assert.False(music.IsPaused);
    }

    [Fact]
    public void MusicAskedForWhileSwitchedOffStartsWhenSwitchedOn()
    {
        // Before the first frame, so the world's own music has not started yet.
        using var game = new GameTestHost(firstFrame: false);
        var kit = game.Kit;
        kit.dataManager!.ToggleSoundMusic();
        kit.soundManager!.PlayMusic("calm");
        Assert.DoesNotContain(Backend(game).Voices, v => v.Clip.Name == "calm");

        kit.dataManager.ToggleSoundMusic();
        // The switch is flipped in the stored data, not by the panel's button, so the check is
        // called here. PlayMusic is not repeated, so the manager must have remembered "calm" from
        // the request made while off.
        kit.soundManager.CheckStartStopMusic();

        Assert.Single(Backend(game).Sounding, v => v.Clip.Name == "calm");
    }

    /// <summary>
    /// The cast throws if the host runs on another backend, so a wrong setup fails at once.
    /// </summary>
    private static RecordingAudioBackend Backend(GameTestHost game) => (RecordingAudioBackend)game.Engine.GetSystem<AudioSystem>().Backend;
}
