namespace Drelling.Engine;

/// <summary>
/// Where the time of one frame of the window went, in milliseconds, for a trace of what the render-scale governor
/// weighs: the frame's work before the drawing, the draw lists' collection, the drawing, the wait for the drawing to be
/// done and the picture shown, and the wait for the pace, with the processor time of all threads while it was drawn
/// and shown, which a busy machine lengthens less than the others, and the programs that drew for the first time, whose
/// code a software renderer builds then. <see cref="Frame"/> is the frame that was measured, so that a
/// reader can tell a fresh measurement from one read again.
/// </summary>
public readonly record struct FrameParts(
    int Frame,
    float WorkMs,
    float ListsMs,
    float DrawingMs,
    float ShowingMs,
    float WaitMs,
    float ProcessorMs,
    int Collections,
    float CollectorMs,
    int NewPrograms,
    string Kept);
