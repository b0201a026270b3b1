// Each test makes its own run of the game (its runtime, services and data folder), so test classes
// run side by side. Tests that change the process itself (its environment) share the collection
// below, which runs alone.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

namespace Spellwheel.Game.Tests;

/// <summary>Tests that change what every test would see (the PATH): never beside another test.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironmentCollection
{
    public const string Name = "Process environment";
}

/// <summary>
/// Tests that run the game in another language: a test without a run of its own reads the only
/// live run's language, so these never run beside another test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class OtherLanguageCollection
{
    public const string Name = "Other language";
}
