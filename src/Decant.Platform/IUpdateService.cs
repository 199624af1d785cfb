namespace Decant.Platform;

/// <summary>The app store's update service, as far as the game uses it.</summary>
public interface IUpdateService
{
    /// <summary>Asks whether an update is available; the answer comes later.</summary>
    UpdateRequest<UpdateInfo> RequestUpdateInfo();

    /// <summary>Starts an update of the immediate kind; the request finishes when the service is done.</summary>
    UpdateRequest<bool> StartUpdate(UpdateInfo info, UpdateOptions options);
}
