// Serial on purpose: the end-to-end tests each start a game window and an X server, and some
// tests here listen on the process-wide log.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
