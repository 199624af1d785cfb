using Decant.Platform;

namespace Decant.Tests.Frontend;

/// <summary>A stand-in for the app store's update service whose answers the test gives when it likes.</summary>
public sealed class ScriptedUpdateService : IUpdateService
{
    public List<UpdateRequest<UpdateInfo>> InfoRequests { get; } = new();
    public List<(UpdateInfo Info, UpdateOptions Options, UpdateRequest<bool> Request)> Updates { get; } = new();

    public UpdateRequest<UpdateInfo> RequestUpdateInfo()
    {
        var r = new UpdateRequest<UpdateInfo>();
        InfoRequests.Add(r);
        return r;
    }

    public UpdateRequest<bool> StartUpdate(UpdateInfo info, UpdateOptions options)
    {
        var r = new UpdateRequest<bool>();
        Updates.Add((info, options, r));
        return r;
    }
}
