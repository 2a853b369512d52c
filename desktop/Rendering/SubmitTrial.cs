namespace ChairRing.Desktop.Rendering;

/// <summary>
/// Decides from the running game's own frame times whether frames are handed to the driver early (see
/// <see cref="EarlySubmit"/>): blocks of frames alternate between the two ways (whole, early, early, whole, whole, ...,
/// so that frames growing faster or slower over the trial favour neither), each block is summed up by the
/// median of its frame times (a load or a hitch in one frame does not move it), and after the trial the way whose
/// blocks' median is shorter by a clear margin is kept for a long while, then tried again, since what pays changes
/// with the machine's load. A tie keeps frames whole, as drivers get them by default.
/// </summary>
internal sealed class SubmitTrial
{
    /// <summary>Frames in a block of one way.</summary>
    public const int BlockFrames = 15;

    /// <summary>Blocks of each way in a trial.</summary>
    public const int BlocksEach = 8;

    /// <summary>Frames the way found is kept before it is tried again.</summary>
    public const int HoldFrames = 3600;

    /// <summary>How much shorter early hand-over frames must be to be kept: a share of the whole frames' time.</summary>
    public const double Margin = 0.02;

    private readonly long[] frame = new long[BlockFrames];
    private readonly long[] earlyBlocks = new long[BlocksEach];
    private readonly long[] wholeBlocks = new long[BlocksEach];
    private int inBlock, blocks, earlyCount, wholeCount, held;
    private bool trying = true;

    /// <summary>Whether the frame now being drawn is handed over early.</summary>
    public bool Early { get; private set; }

    /// <summary>How many trials have ended.</summary>
    public int Trials { get; private set; }

    /// <summary>The last trial's median block of frames handed over early, in the unit of <see cref="FrameTook"/>.</summary>
    public long EarlyMedian { get; private set; }

    /// <summary>The last trial's median block of whole frames.</summary>
    public long WholeMedian { get; private set; }

    /// <summary>Takes the time the last frame took (from the start of its drawing to the start of this frame's), in any unit.</summary>
    public void FrameTook(long elapsed)
    {
        if (!trying)
        {
            if (++held < HoldFrames) return;
            held = 0;
            trying = true;
            Early = false;
            return;
        }
        frame[inBlock++] = elapsed;
        if (inBlock < BlockFrames) return;
        inBlock = 0;
        long median = Median(frame);
        if (Early) earlyBlocks[earlyCount++] = median;
        else wholeBlocks[wholeCount++] = median;
        blocks++;
        Early = (blocks + 1) / 2 % 2 == 1;
        if (earlyCount < BlocksEach || wholeCount < BlocksEach) return;
        long early = Median(earlyBlocks), whole = Median(wholeBlocks);
        EarlyMedian = early;
        WholeMedian = whole;
        Early = early < whole - whole * Margin;
        earlyCount = wholeCount = blocks = 0;
        trying = false;
        Trials++;
    }

    // Sorts in place: the arrays are the trial's own and are refilled before they are read again.
    private static long Median(long[] values)
    {
        for (int i = 1; i < values.Length; i++)
        {
            long v = values[i];
            int j = i - 1;
            while (j >= 0 && values[j] > v)
            {
                values[j + 1] = values[j];
                j--;
            }
            values[j + 1] = v;
        }
        return values[values.Length / 2];
    }
}
