// Game and engine state is static (one running engine, one preferences store): tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
