namespace ChairRing.Game.Flow;

public sealed partial class GameController
{
    /// <summary>
    /// The win sequence as a routine object written out by hand, so that it can be rewound and run again: a compiler
    /// iterator is a new object per call. Its two waits are made with it.
    /// </summary>
    private sealed class WinSequence(GameController game) : IEnumerator
    {
        private readonly WaitForSeconds celebrationWait = new(WinCelebrationDelay);
        private readonly WaitForSeconds panelWait = new(WinPanelDelay);
        private int step;

        public object? Current { get; private set; }

        /// <summary>Past its first step and not yet at its end: a run is waiting in it (or was stopped there).</summary>
        public bool IsUnderWay => step is 1 or 2;

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0 when game.BeginWin():
                    Current = celebrationWait;
                    return true;
                case 1:
                    game.CelebrateWin();
                    Current = panelWait;
                    return true;
                case 2:
                    game.ShowWinPanel();
                    break;
            }
            step = 3;
            Current = null;
            return false;
        }

        public void Reset()
        {
            step = 0;
            Current = null;
        }
    }
}
