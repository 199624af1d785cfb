namespace Decant.Rules;

/// <summary>Why a pour is not made, or <see cref="None"/> when it is.</summary>
public enum PourRefusal
{
    None,

    /// <summary>A tube is never poured into itself.</summary>
    SameTube,

    /// <summary>There is nothing to pour.</summary>
    EmptySource,

    /// <summary>A tube of four layers of one colour is done and locked.</summary>
    LockedSource,

    /// <summary>The whole top run must fit in the free places of the target.</summary>
    DoesNotFit,

    /// <summary>The target's top layer is another colour than the run.</summary>
    NotSameColour,
}
