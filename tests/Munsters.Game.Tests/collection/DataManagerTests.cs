/*
 * Checks the preference wrapper against the raw store beneath it. Each test launches the game on
 * its own SaveFixture, calls TKBehaviour.DATAMANAGER and reads or writes the same values through
 * Engine.Prefs. The raw keys carry a trailing 1 after the name, so FLAG is stored as FLAG1.
 */
namespace Munsters.Tests;

/// <summary>The game's preferences: composed keys, the level counter and the character flags on a fresh store.</summary>
public sealed class DataManagerTests
{
    [Fact]
    public void LevelCounterStepsFromAFreshStore()
    {
        using var save = new SaveFixture();
        save.Launch(host =>
        {
            var data = TKBehaviour.DATAMANAGER!;
            // On a fresh store, stepping back stays at 1 and writes it; the default of -5 on the
            // next read would reveal a missing key.
            Assert.Equal(1, data.PrevLevel());
            Assert.Equal(1, host.Engine.Prefs.GetInt("LEVEL1", -5));
            Assert.Equal(2, data.NextLevel());
            Assert.Equal(2, host.Engine.Prefs.GetInt("LEVEL1"));
            Assert.Equal(1, data.PrevLevel());
        });
    }

    [Fact]
    public void CharacterZeroIsAlwaysUnlockedUnderItsComposedKey()
    {
        using var save = new SaveFixture();
        save.Launch(host =>
        {
            var data = TKBehaviour.DATAMANAGER!;
            Assert.False(host.Engine.Prefs.HasKey("NUMCHARACTER01"));
            // Asking is what writes the key: it is absent before this call and holds 1 after it.
            Assert.True(data.IsUnlockNumCharacter(0));
            Assert.Equal(1, host.Engine.Prefs.GetInt("NUMCHARACTER01"));
            Assert.False(data.IsUnlockNumCharacter(3));
            data.UnlockNumCharacter(3);
            Assert.True(data.IsUnlockNumCharacter(3));
            // Unlocking a character does not select it, so the selected number is still -1.
            Assert.Equal(-1, data.GetNumCharacter());
        });
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void GetBoolIsTrueExactlyForOne(int stored, bool expected)
    {
        using var save = new SaveFixture();
        save.Launch(host =>
        {
            host.Engine.Prefs.SetInt("FLAG1", stored);
            // With a default of true, the false rows prove that a stored value overrides the
            // default.
            Assert.Equal(expected, TKBehaviour.DATAMANAGER!.GetBool("FLAG", defaultValue: true));
        });
    }

    [Fact]
    public void SaveRaisesTheNoticeAndSoDoPauseAndQuit()
    {
        using var save = new SaveFixture();
        using var host = save.Start();
        var raised = 0;
        TKBehaviour.DATAMANAGER!.onSave.AddListener(() => raised++);
        TKBehaviour.DATAMANAGER.Save();
        host.Pause(true);
        host.Pause(false);
        host.Quit();
        // Four calls give three notices: the save, the pause and the quit, with none for resuming.
        Assert.Equal(3, raised);
    }
}
