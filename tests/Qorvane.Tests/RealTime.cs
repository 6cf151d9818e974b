namespace Qorvane.Tests;

/// <summary>
/// Tests that race real time (a local server answering within a one-second limit, signals sent to a child
/// process a moment after it starts): they run on their own, after the tests that run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealTime
{
    public const string Name = "Real time";
}
