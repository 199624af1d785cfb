namespace Decant.Platform;

/// <summary>An answer of the update service that arrives later: done or not, and whether it succeeded.</summary>
public sealed class UpdateRequest<T>
{
    public bool IsDone { get; private set; }
    public bool Succeeded { get; private set; }
    public T? Result { get; private set; }

    public void Finish(bool succeeded, T? result)
    {
        Succeeded = succeeded;
        Result = result;
        IsDone = true;
    }
}
