// The game keeps class-wide instances (one host, one board, one profile), so cases run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
