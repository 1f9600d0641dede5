using System.Runtime.ExceptionServices;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Game.Scene.Art;

/// <summary>
/// One picture to paint: the layers, the box and the density it is painted at. Painting reads only the
/// job's own layers and writes only a new texture, so jobs run side by side on several cores and give the
/// same texels as one after another.
/// </summary>
public sealed record PictureJob(string Name, IReadOnlyList<Sprite> Layers, Rect Box, float TexelsPerUnit, Color Fringe)
{
    public Sprite Paint() => SpriteBaker.Bake(Name, Layers, Box, TexelsPerUnit, Fringe);

    /// <summary>
    /// Paints every job one after another on the calling thread, for a worker that is itself one of many
    /// painting side by side: spreading its few pictures further would only add hand-overs.
    /// </summary>
    public static Sprite[] PaintInTurn(IReadOnlyList<PictureJob> jobs)
    {
        var pictures = new Sprite[jobs.Count];
        for (int i = 0; i < pictures.Length; i++)
        {
            pictures[i] = jobs[i].Paint();
        }
        return pictures;
    }

    /// <summary>
    /// Paints every job, the largest first, on as many cores as help (the calling thread among them), and
    /// returns the pictures in the jobs' order. A failed job's exception is rethrown here as it was thrown;
    /// when several fail, the first in the jobs' order, so a failure reads the same on every run.
    /// </summary>
    public static Sprite[] PaintAll(IReadOnlyList<PictureJob> jobs)
    {
        var pictures = new Sprite[jobs.Count];
        if (jobs.Count == 1)
        {
            pictures[0] = jobs[0].Paint();
            return pictures;
        }
        var order = new int[jobs.Count];
        var sizes = new long[jobs.Count];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = i;
            var job = jobs[i];
            sizes[i] = -(long)SpriteBaker.PowerOfTwo(job.Box.Width * job.TexelsPerUnit) * SpriteBaker.PowerOfTwo(job.Box.Height * job.TexelsPerUnit);
        }
        // Largest first, so the last picture left to one core is a small one.
        Array.Sort(sizes, order);
        var failures = new Exception?[jobs.Count];
        int next = -1;
        int workers = Math.Min(jobs.Count, Environment.ProcessorCount);
        Parallel.For(0, workers, _ =>
        {
            for (int taken = Interlocked.Increment(ref next); taken < order.Length; taken = Interlocked.Increment(ref next))
            {
                int i = order[taken];
                try
                {
                    pictures[i] = jobs[i].Paint();
                }
                catch (Exception failure)
                {
                    failures[i] = failure;
                }
            }
        });
        foreach (var failure in failures)
        {
            if (failure is not null)
            {
                ExceptionDispatchInfo.Throw(failure);
            }
        }
        return pictures;
    }
}
