// Each test makes its own run of the game (its runtime, services and data folder). The wallet's
// ledger recorder is still one for the process, so the tests run one at a time until it belongs to
// the run too. Tests that change the process itself (its environment) share the collection below.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Spellwheel.Game.Tests;

/// <summary>Tests that change what every test would see (the PATH): never beside another test.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironmentCollection
{
    public const string Name = "Process environment";
}
