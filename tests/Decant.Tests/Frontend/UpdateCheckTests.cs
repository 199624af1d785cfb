/*
 * Checks the query for a newer version that the game makes at start, which must neither hold up
 * the menu nor show a toast. The first test takes the service the desktop provides; the second
 * puts in a ScriptedUpdateService and answers its requests by hand between frames.
 */
using Decant.Game.Frontend;
using Decant.Platform;

namespace Decant.Tests.Frontend;

public sealed class UpdateCheckTests
{
    [Fact]
    public void On_the_desktop_the_query_fails_and_the_menu_starts_as_usual_with_nothing_said()
    {
        using var game = new TestGame();
        game.Frames(30);
        Assert.IsType<UnavailableUpdateService>(game.Object("InAppUpdate").Find<InAppUpdate>()!.Updates);
        Assert.True(game.IsShown("privacypanel"));
        Assert.Empty(game.Host.Toasts.Shown);
        Assert.Empty(game.Host.Log.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_check_waits_for_the_answer_asks_for_an_immediate_update_only_on_success_and_runs_once(bool succeeds)
    {
        using var game = new TestGame();
        var service = new ScriptedUpdateService();
        // The factory is replaced before any frame is asked for, so that the check finds the
        // scripted service when it runs.
        game.Host.UpdateServiceFactory = () => service;
        game.Frames(5);
        // Five frames without an answer give one query and no update: the check waits and does not
        // ask again.
        Assert.Single(service.InfoRequests);
        Assert.Empty(service.Updates);

        var info = new UpdateInfo(UpdateAvailable: true);
        service.InfoRequests[0].Finish(succeeds, succeeds ? info : null);
        game.Frames(2);
        if (!succeeds)
        {
            Assert.Empty(service.Updates);
        }
        else
        {
            var (given, options, request) = Assert.Single(service.Updates);
            Assert.Same(info, given);
            Assert.Equal(new UpdateOptions(Immediate: true, AllowAssetPackDeletion: false), options);
            // The update itself fails too. The 120 frames that follow must bring no second try and
            // no toast.
            request.Finish(false, false);
        }
        game.Frames(120);
        Assert.Single(service.InfoRequests);
        Assert.Equal(succeeds ? 1 : 0, service.Updates.Count);
        Assert.Empty(game.Host.Toasts.Shown);
    }
}
