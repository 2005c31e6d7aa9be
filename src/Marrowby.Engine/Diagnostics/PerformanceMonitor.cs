/*
 * Measures how long frames take and keeps a small on-screen text panel of the results. Each update
 * stores the real time since the previous update in a ring buffer, and about four times a second
 * the newest entries are reduced to a mean, a 99th percentile and a rate. Those figures, with the
 * renderer's and the garbage collector's counts, are then formatted into one reused character
 * buffer and handed to the label. Timing rests on real time, so it goes on while the game clock is
 * paused.
 */
using System.Globalization;
using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.Engine.Diagnostics;

/// <summary>
/// The on-screen performance monitor: frames per second, frame time (mean and 99th percentile over the last
/// second of real time), draw calls, triangles, managed memory and collections. It measures and shows only
/// while its object is active; build one with <see cref="Build"/> and switch it with SetActive.
/// </summary>
[RunsWhilePaused]
public sealed class PerformanceMonitor : Component
{
    /// <summary>
    /// Bounds the history as well as the memory: above 1024 frames a second the ring holds less
    /// than a full second, and the figures cover only what it holds.
    /// </summary>
    private const int Capacity = 1024;
    private const double RefreshSeconds = 0.25;
    private readonly double[] frameSeconds = new double[Capacity];
    private readonly double[] frameStamps = new double[Capacity];
    /// <summary>
    /// Scratch space for the percentile, kept apart because sorting the ring itself would break its
    /// time order.
    /// </summary>
    private readonly double[] sorted = new double[Capacity];
    private readonly char[] text = new char[256];
    private readonly Writer writer;
    /// <summary>
    /// Slot the next frame is written to; the newest entry is the one before it, wrapping round.
    /// </summary>
    private int head;
    private int count;
    /// <summary>
    /// Negative means there is no earlier update to measure from.
    /// </summary>
    private double lastRealTime = -1;
    private double nextRefresh;

    /// <summary>
    /// Built here because a field initialiser cannot refer to another instance field.
    /// </summary>
    public PerformanceMonitor() => writer = new Writer(text);

    /// <summary>The label the figures are written into.</summary>
    public Label? Output { get; set; }

    public double FramesPerSecond { get; private set; }

    public double MeanFrameMilliseconds { get; private set; }

    public double P99FrameMilliseconds { get; private set; }

    /// <summary>A monitor in the top-left corner of its own canvas, drawn above everything else.</summary>
    public static SceneObject Build(string name = "PerformanceMonitor")
    {
        var canvas = UiBuild.Canvas(name, CanvasMode.Screen, sortOrder: 10_000);
        var panel = UiBuild.Image("Panel", canvas.Transform, new Vector2(560f, 190f), new Color(0.06f, 0.07f, 0.09f, 0.78f), ImageShape.RoundedRectangle);
        panel.RaycastTarget = false;
        panel.RectTransform.Place(Vector2.Zero, new Vector2(560f, 190f), new Vector2(16f, 16f));
        var label = UiBuild.Label("Figures", panel.Transform, string.Empty, 30f, Color.FromHex("#e8f6ec"), new Vector2(520f, 170f));
        label.HorizontalAlignment = HorizontalAlignment.Left;
        label.RichText = false;
        label.Wrap = false;
        label.RectTransform.Stretch(new Padding(20f, 10f, 20f, 10f));
        var monitor = canvas.SceneObject.AddComponent<PerformanceMonitor>();
        monitor.Output = label;
        return canvas.SceneObject;
    }

    /// <summary>
    /// Forgets the old timing, or the time spent disabled would be recorded as one huge frame. The
    /// head can stay where it is, since entries are found by counting back from it.
    /// </summary>
    protected override void OnEnabled()
    {
        lastRealTime = -1;
        count = 0;
        nextRefresh = 0;
    }

    protected override void OnUpdate()
    {
        var now = Time.RealTime;
        if (lastRealTime >= 0)
        {
            Record(now, now - lastRealTime);
        }

        lastRealTime = now;
        if (now >= nextRefresh)
        {
            // Counted from now, not from the missed deadline, so a long stall causes one refresh
            // and not a burst.
            nextRefresh = now + RefreshSeconds;
            Summarise(now);
            Write();
        }
    }

    private void Record(double now, double seconds)
    {
        frameSeconds[head] = seconds;
        frameStamps[head] = now;
        head = (head + 1) % Capacity;
        count = Math.Min(count + 1, Capacity);
    }

    private void Summarise(double now)
    {
        var n = 0;
        var total = 0.0;
        for (var i = 0; i < count; i++)
        {
            // Walks from newest to oldest; adding the capacity keeps the index from going
            // negative, so head 0 and i 0 give slot 1023.
            var index = (head - 1 - i + Capacity) % Capacity;
            if (now - frameStamps[index] > 1.0)
            {
                // Stamps only get older from here, so the rest can be skipped.
                break;
            }

            sorted[n++] = frameSeconds[index];
            total += frameSeconds[index];
        }

        // With nothing recorded, as on the first update after enabling, the previous figures stay.
        if (n == 0)
        {
            return;
        }

        Array.Sort(sorted, 0, n);
        MeanFrameMilliseconds = total / n * 1000.0;
        // Nearest rank: 150 frames give ceil(148.5) - 1 = 148, the second slowest, while 60 give
        // index 59, the slowest.
        P99FrameMilliseconds = sorted[Math.Clamp((int)Math.Ceiling(0.99 * n) - 1, 0, n - 1)] * 1000.0;
        // Frames over their summed time, so slow frames weigh by their length; 0 when no time
        // passed.
        FramesPerSecond = total > 0 ? n / total : 0;
    }

    private void Write()
    {
        if (Output is null)
        {
            return;
        }

        var stats = Scene.Rendering.LastFrame;
        var w = writer.Clear();
        w.Add("FPS ").Add(FramesPerSecond, "0.0").Add('\n');
        w.Add("Frame ").Add(MeanFrameMilliseconds, "0.00").Add(" ms   p99 ").Add(P99FrameMilliseconds, "0.00").Add(" ms\n");
        w.Add("Draw calls ").Add(stats.DrawCalls, "0").Add("   Triangles ").Add(stats.Triangles, "N0").Add('\n');
        w.Add("Memory ").Add(GC.GetTotalMemory(false) / (1024.0 * 1024.0), "0.0").Add(" MB   GC ")
            .Add(GC.CollectionCount(0), "0").Add('/').Add(GC.CollectionCount(1), "0").Add('/').Add(GC.CollectionCount(2), "0");
        Output.SetText(text.AsSpan(0, w.Length));
    }

    /// <summary>Appends text and numbers to a fixed buffer without allocating.</summary>
    private sealed class Writer(char[] buffer)
    {
        public int Length { get; private set; }

        public Writer Clear()
        {
            Length = 0;
            return this;
        }

        /// <summary>
        /// Text that does not fit is cut at the end of the buffer.
        /// </summary>
        public Writer Add(string value)
        {
            var n = Math.Min(value.Length, buffer.Length - Length);
            value.AsSpan(0, n).CopyTo(buffer.AsSpan(Length));
            Length += n;
            return this;
        }

        public Writer Add(char value)
        {
            if (Length < buffer.Length)
            {
                buffer[Length++] = value;
            }

            return this;
        }

        /// <summary>
        /// A number is written whole or not at all: when it does not fit, the length stays and the
        /// next piece overwrites that space.
        /// </summary>
        public Writer Add(double value, string format)
        {
            if (value.TryFormat(buffer.AsSpan(Length), out var written, format, CultureInfo.InvariantCulture))
            {
                Length += written;
            }

            return this;
        }

        public Writer Add(long value, string format)
        {
            if (value.TryFormat(buffer.AsSpan(Length), out var written, format, CultureInfo.InvariantCulture))
            {
                Length += written;
            }

            return this;
        }
    }
}
