namespace Snowline.Engine.Tests.Diagnostics;

/// <summary>
/// Bytes a steady stretch of work allocates on this thread, as the fewest of a few tries. The runtime's compiler can
/// leave a one-off cost in one stretch (promoting a method that just got hot queues its work from the calling
/// thread); an allocation of the code under test comes back in every stretch, so the fewest still shows it.
/// </summary>
internal static class SteadyAllocation
{
    public static long FewestBytes(Action stretch, int tries = 3)
    {
        long fewest = long.MaxValue;
        for (int i = 0; i < tries; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            stretch();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
