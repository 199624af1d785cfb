namespace Decant.Game.Core;

/// <summary>
/// The moves of the current play of a level, back to its start. The steps after <see cref="Done"/> are
/// those undone, ready to be redone until a new move replaces them.
/// </summary>
public sealed class PlayHistory
{
    private readonly List<PlayStep> _steps = new();

    /// <summary>Moves on the current line of play: the steps that an undo can take back.</summary>
    public int Done { get; private set; }

    /// <summary>Steps undone that a redo can put back.</summary>
    public int Undone => _steps.Count - Done;

    /// <summary>Every step kept, those done first and then those undone.</summary>
    public IReadOnlyList<PlayStep> Steps => _steps;

    /// <summary>The last move made, or null at the start.</summary>
    public PlayStep? Current => Done > 0 ? _steps[Done - 1] : null;

    /// <summary>Every step, those done and then those undone, in the order they were made.</summary>
    public IEnumerable<Move> Moves
    {
        get
        {
            foreach (var step in _steps) yield return step.Move;
        }
    }

    /// <summary>Brings back a play's steps with the first <paramref name="done"/> of them done, as it was left.</summary>
    public void Restore(IEnumerable<Move> moves, int done)
    {
        _steps.Clear();
        foreach (var move in moves) _steps.Add(new PlayStep(move));
        Done = Math.Clamp(done, 0, _steps.Count);
    }

    /// <summary>A new move: the undone steps are gone.</summary>
    public PlayStep Record(Move move)
    {
        _steps.RemoveRange(Done, _steps.Count - Done);
        var step = new PlayStep(move);
        _steps.Add(step);
        Done++;
        return step;
    }

    public bool TryUndo(out Move move)
    {
        move = default;
        if (Done == 0) return false;
        move = _steps[--Done].Move;
        return true;
    }

    public bool TryRedo(out Move move)
    {
        move = default;
        if (Done == _steps.Count) return false;
        move = _steps[Done++].Move;
        return true;
    }

    /// <summary>
    /// Undos that lead back to the nearest board known to be winnable; the start of the level counts as
    /// one, since every level can be won from there.
    /// </summary>
    public int UndosToWinnable()
    {
        for (int i = Done - 1; i >= 0; i--)
            if (_steps[i].Winnable == true) return Done - 1 - i;
        return Done;
    }

    /// <summary>Forgets what was found out to be lost: more tubes on the board may open a way again.</summary>
    public void ForgetLost()
    {
        foreach (var step in _steps)
            if (step.Winnable == false) step.Winnable = null;
    }
}
