using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>
/// Asks the app store's update service about the installed version when its object starts and, if the
/// query succeeds, asks for an immediate update. Nothing is shown or saved; failures end the check quietly.
/// </summary>
public sealed class InAppUpdate : Behaviour
{
    public IUpdateService? Updates;

    public override void Begin()
    {
        Updates = Host.UpdateServiceFactory();
        Run(CheckForUpdate());
    }

    public IEnumerable<float> CheckForUpdate()
    {
        var service = Updates;
        if (service is null) yield break;
        var request = service.RequestUpdateInfo();
        while (!request.IsDone) yield return 0f;
        if (!request.Succeeded || request.Result is not { } info) yield break;
        var options = new UpdateOptions(Immediate: true, AllowAssetPackDeletion: false);
        Run(StartImmediateUpdate(info, options));
    }

    public IEnumerable<float> StartImmediateUpdate(UpdateInfo info, UpdateOptions options)
    {
        var service = Updates;
        if (service is null) yield break;
        var request = service.StartUpdate(info, options);
        while (!request.IsDone) yield return 0f;
    }
}
