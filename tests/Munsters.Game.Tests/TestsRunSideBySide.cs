// Each test class is a collection of its own, and classes run side by side, each test on one thread. The game's
// class-wide slots (the roster, the static instances and notices) are thread-static (see GameStatics), so games built
// on two threads never see each other's services. Tests within a class still run one after another.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

// The fuzzers and the balance runs take many times as long as any other class: they start first.
[assembly: TestCollectionOrderer(StartsFirstOrderer.Name, StartsFirstOrderer.Assembly)]
