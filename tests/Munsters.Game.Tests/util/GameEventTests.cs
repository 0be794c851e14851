/*
 * Pins down two rules of GameEvent: a raise calls the listeners that were there when it began,
 * whatever they add or remove meanwhile, and raising an unchanged list costs no memory.
 */
namespace Munsters.Tests;

public sealed class GameEventTests
{
    [Fact]
    public void ListenersChangedDuringARaiseTakeEffectFromTheNext()
    {
        var e = new GameEvent<int>();
        var heard = new List<string>();
        void Late(int v) => heard.Add($"late {v}");
        void Leaver(int v)
        {
            heard.Add($"leaver {v}");
            e.RemoveListener(Leaver);
        }

        e.AddListener(v =>
        {
            heard.Add($"first {v}");
            if (v == 1)
            {
                e.AddListener(Late);
            }
        });
        e.AddListener(Leaver);

        e.Invoke(1);
        e.Invoke(2);
        e.RemoveListener(Late);
        e.Invoke(3);

        Assert.Equal(["first 1", "leaver 1", "first 2", "late 2", "first 3"], heard);
    }

    [Fact]
    public void ARaiseWithUnchangedListenersAllocatesNothing()
    {
        var e = new GameEvent();
        var count = 0;
        e.AddListener(() => count++);
        // Raised once before measuring, so that one-time costs of the first raise are not counted;
        // it is also why the total is 101.
        e.Invoke();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            e.Invoke();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(101, count);
    }
}
