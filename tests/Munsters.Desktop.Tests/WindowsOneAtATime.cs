// Every window test starts a real game drawn by a software renderer; run side by side they starve each other of
// CPU, a frame takes several times its normal length, and timed scripts land in the wrong view. One at a time, each
// test sees the frame rate a player would.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
