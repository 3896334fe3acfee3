namespace Harlo.Desktop.Tests;

/// <summary>
/// Test classes that also build the game's scenes headless in the test process (to know where things stand) share
/// the process's one set of instances and its event hub, so they run one at a time; the others run beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class InProcessWorlds
{
    public const string Name = "worlds built in the test process";
}
