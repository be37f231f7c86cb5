// Every test here runs a game host, and a host owns the process-wide state of the game.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
