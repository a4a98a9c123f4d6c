namespace Drelling.Standins.Store;

public static partial class Store
{
    /// <summary>
    /// The answers due on the next frame. Each waits for the queued work of the frame in which it was asked, and runs in
    /// the queued work of the frame after, as an await of the next frame would; but without a task, a closure or a
    /// state machine for each, so that an app that asks every few seconds while nothing changes makes no garbage.
    /// Main thread only, as every call of the store is.
    /// </summary>
    static class NextFrameAnswers
    {
        static readonly Queue<(Action Answer, int Generation)> Asked = new();
        static readonly Queue<(Action Answer, int Generation)> Taken = new();
        static readonly Action TakeOne = Take;
        static readonly Action RunOne = Run;

        public static void Add(Action answer, int generation)
        {
            Asked.Enqueue((answer, generation));
            MainThread.Post(TakeOne);
        }

        public static void Clear()
        {
            Asked.Clear();
            Taken.Clear();
        }

        /// <summary>Work queued from the frame's queued work waits for the next frame.</summary>
        static void Take()
        {
            if (!Asked.TryDequeue(out (Action Answer, int Generation) asked))
                return;

            Taken.Enqueue(asked);
            MainThread.Post(RunOne);
        }

        static void Run()
        {
            if (Taken.TryDequeue(out (Action Answer, int Generation) taken))
                Answer(taken.Answer, taken.Generation);
        }
    }
}
