using System.Runtime;

namespace Engine;

/// <summary>
/// What a load leaves behind: building a scene makes much garbage (meshes, tables, templates) that would otherwise
/// sit in the heap until the collector gets round to it, counted in the process's memory all through what follows.
/// </summary>
public static class LoadingMemory
{
    /// <summary>A full collection that compacts the large objects too and hands free memory back, once a load is done.</summary>
    public static void Release()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
