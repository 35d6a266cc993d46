using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Engine;

/// <summary>Objects made by reflection, as components and clones are.</summary>
internal static class Instances
{
    /// <summary>
    /// A new instance from the parameterless constructor. What the constructor (or a field initialiser) throws comes
    /// out as itself, with its own stack, not wrapped in the reflection's invocation exception.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification =
        "Components, clones and serializable classes are types of our own assemblies, which the native build keeps whole " +
        "(TrimmerRootAssembly in Directory.Build.targets); a copied List<T> is made from a field whose class builds one.")]
    public static object Create(Type type)
    {
        try { return Activator.CreateInstance(type, nonPublic: true)!; }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }
}
