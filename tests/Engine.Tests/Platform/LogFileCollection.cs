using Xunit;

namespace Engine.Tests.Platform;

/// <summary>The log file is one per process: tests that open it run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogFileCollection
{
    public const string Name = "log file";
}
