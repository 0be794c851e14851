// Each test class is a collection of its own, and classes run side by side, each test on one thread. A game's
// shared services (the roster, the single instances and notices) belong to its engine (see GameServices), so games
// built side by side never see each other's services. Tests within a class still run one after another.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

// The fuzzers and the balance runs take many times as long as any other class: they start first.
[assembly: TestCollectionOrderer(StartsFirstOrderer.Name, StartsFirstOrderer.Assembly)]
