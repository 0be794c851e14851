// Window tests run side by side, a test class at a time on each of the test threads: every launch steps the game by
// frames (--fixed-step, see DesktopRun), so a window starved of CPU by the others plays exactly what it plays alone,
// only later. Each window's software renderer is held to a few threads (DesktopRun) so the windows share the cores
// instead of fighting over them.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

// The new player's walk takes several times as long as any other class: it starts first.
[assembly: TestCollectionOrderer(StartsFirstOrderer.Name, StartsFirstOrderer.Assembly)]
