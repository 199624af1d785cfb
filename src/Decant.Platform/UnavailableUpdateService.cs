namespace Decant.Platform;

/// <summary>The desktop's update service: there is no app store here, so every query fails at once.</summary>
public sealed class UnavailableUpdateService : IUpdateService
{
    public UpdateRequest<UpdateInfo> RequestUpdateInfo()
    {
        var r = new UpdateRequest<UpdateInfo>();
        r.Finish(false, null);
        return r;
    }

    public UpdateRequest<bool> StartUpdate(UpdateInfo info, UpdateOptions options)
    {
        var r = new UpdateRequest<bool>();
        r.Finish(false, false);
        return r;
    }
}
