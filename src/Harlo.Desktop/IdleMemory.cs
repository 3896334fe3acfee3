using System.Runtime.InteropServices;
using Harlo.Engine;

namespace Harlo.Desktop;

/// <summary>
/// Gives memory back once a scene has settled: building a scene and its first frames leave much behind
/// that is free but still held, garbage in the managed heap and blocks the C allocator keeps (the software
/// GPU's compiles and staging copies). A few seconds after each scene opens, the managed heap is compacted
/// and handed back, and on Linux the C allocator returns its free pages.
/// </summary>
static class IdleMemory
{
    /// <summary>Frames from a scene's opening to the give-back: past its cover, its first menu and its first window.</summary>
    public const int SettleFrames = 180;

    public static void Attach(World world)
    {
        int due = -1;
        world.Scenes.SceneLoaded += _ => due = world.Clock.FrameCount + SettleFrames;
        world.AddSystem(FramePhase.EndOfFrame, "idle memory", () =>
        {
            if (world.Clock.FrameCount != due) return;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            if (OperatingSystem.IsLinux()) TrimCHeap();
        });
    }

    static bool trimMissing;

    static void TrimCHeap()
    {
        if (trimMissing) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { trimMissing = true; } // not glibc
    }

    [DllImport("libc")]
    static extern int malloc_trim(nuint pad);
}
