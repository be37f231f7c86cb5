using System.Runtime;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Input;

namespace ZooPairs.Game;

/// <summary>
/// Takes pictures into the deck being shown: files and folders dropped on the window are added to
/// it, and its folder is looked through again whenever the window regains the focus (the player
/// may have copied pictures there by hand). The work runs on a worker thread, one job at a time in
/// the order asked, so a folder of large photos never holds up a frame; each job's report is
/// written to the log and handed to <see cref="onReport"/> on the frame it ends.
/// </summary>
public sealed class DeckIntake : Component
{
    /// <summary>The deck pictures go into; none: drops are ignored and no folder is looked through.</summary>
    public Deck? deck;

    /// <summary>Told what each job did, on the main thread.</summary>
    public Action<DeckReport>? onReport;

    // How often a frame looks whether the worker is done while it works.
    private const float PollSeconds = 0.1f;

    private readonly Queue<Func<DeckReport>> waiting = new();
    private DeckStore store = null!;
    private Task<DeckReport>? working;
    private double lookAt;

    /// <summary>Whether pictures are being taken in, or wait to be.</summary>
    public bool Busy => working != null || waiting.Count > 0;

    protected internal override void OnCreated() => store = DeckStore.OfDataFolder();

    /// <summary>Looks through the deck's folder again, after whatever is waiting.</summary>
    public void Rescan()
    {
        if (deck is { } d)
            waiting.Enqueue(() => store.Rescan(d));
    }

    /// <summary>Adds <paramref name="paths"/> to the deck, after whatever is waiting.</summary>
    public void Add(IEnumerable<string> paths)
    {
        if (deck is not { } d)
            return;
        var list = paths.ToList();
        if (list.Count > 0)
            waiting.Enqueue(() => store.Add(d, list));
    }

    protected internal override void OnFrame()
    {
        if (Controls.DroppedFiles.Count > 0)
            Add(Controls.DroppedFiles);
        // The worker's end is looked for on the poll's beat only: what it brings changes the screen
        // no sooner than the frames before had said it would.
        if (working is { IsCompleted: true } done && Host.Time >= lookAt)
        {
            working = null;
            var report = done.IsCompletedSuccessfully ? done.Result : Failed(done.Exception);
            report.WriteToLog();
            onReport?.Invoke(report);
        }
        if (working == null && waiting.Count > 0)
        {
            var job = waiting.Dequeue();
            working = Task.Run(() => GiveBackAfter(job));
            lookAt = Host.Time + PollSeconds;
        }
        if (working != null)
        {
            if (Host.Time >= lookAt)
                lookAt = Host.Time + PollSeconds;
            Timing.ChangesIn(lookAt - Host.Time);
        }
    }

    protected internal override void OnPauseChanged(bool paused)
    {
        if (!paused)
            Rescan();
    }

    protected internal override void OnDestroyed()
    {
        // A job under way finishes on its own; its deck's file is written whole or not at all.
        waiting.Clear();
    }

    /// <summary>
    /// Runs <paramref name="job"/>, then gives back to the system what decoding its pictures took:
    /// each photo was decoded whole (a camera's 3 megapixels are 12 MB of pixels) and let go, and
    /// the collector would otherwise keep that memory for reuse long after the burst is over.
    /// </summary>
    private static DeckReport GiveBackAfter(Func<DeckReport> job)
    {
        var report = job();
        if (report.Added.Count > 0 || report.Refused.Count > 0)
        {
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        return report;
    }

    private DeckReport Failed(AggregateException? e)
    {
        var report = new DeckReport(deck?.Name ?? "");
        report.Trouble.Add($"taking pictures in failed ({e?.InnerException?.Message ?? "stopped"})");
        return report;
    }
}
