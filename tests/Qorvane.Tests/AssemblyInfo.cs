// Each test drives its own engine (the current engine follows the test's own flow of control, and what a run
// keeps lives in that engine), so test classes run in parallel.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
