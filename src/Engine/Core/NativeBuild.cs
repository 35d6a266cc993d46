namespace Engine;

/// <summary>What the native (ahead-of-time) build keeps, for the reflection sites that rely on it.</summary>
public static class NativeBuild
{
    /// <summary>Why reflection over our own types holds in the native build; the justification of those sites.</summary>
    public const string OwnTypesKept = "Our own assemblies are kept whole in the native build (TrimmerRootAssembly in " +
        "Directory.Build.targets): the components, records and other types of ours reflected over keep all their members.";
}
