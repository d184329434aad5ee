// Serial on purpose: the level checks run their own worker processes on every core, and side
// by side they only slow each other down.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
