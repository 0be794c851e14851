// Class-wide state of the game (catalogue and library instances, notices) belongs to one running game at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
