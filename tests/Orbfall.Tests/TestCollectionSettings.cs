// DataCtrl and the utility controller are process-wide instances, so the tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
