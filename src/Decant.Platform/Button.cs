namespace Decant.Platform;

/// <summary>
/// A pressable interface element bound to one operation of the game, by name and optional argument.
/// Its image is the picture on the same object, if any.
/// </summary>
public sealed class Button : UiElement
{
    private Action<int>? _press;

    public bool Interactable { get; set; } = true;

    /// <summary>The main button of its screen or panel, the one Enter and Space press.</summary>
    public bool Main { get; set; }

    /// <summary>Name of the operation the button is bound to, for example "PauseGame".</summary>
    public string Operation { get; private set; } = "";

    public int? Argument { get; private set; }

    public Button Bind(string operation, Action press)
    {
        Operation = operation;
        Argument = null;
        _press = _ => press();
        return this;
    }

    public Button Bind(string operation, int argument, Action<int> press)
    {
        Operation = operation;
        Argument = argument;
        _press = press;
        return this;
    }

    /// <summary>Whether a player could press it now: its object live and the button interactable.</summary>
    public bool CanPress => Interactable && Owner.IsLive && _press is not null;

    public void Press() => _press?.Invoke(Argument ?? 0);
}
