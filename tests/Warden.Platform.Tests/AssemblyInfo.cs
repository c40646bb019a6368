// The running engine, the open store and every class registered with ProcessState are process-wide
// statics that all tests share, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
