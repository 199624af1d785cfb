using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// The in-game panels and commands: pause, settings, restart, home, next, rate, vibration, add tube. The
/// panels themselves are the level controller's; this opens and closes them and freezes the game under them.
/// </summary>
public sealed class GamePanels : Behaviour
{
    /// <summary>The level controller whose panels these are, handed over when the scene is built.</summary>
    public GameManager Manager = null!;

    /// <summary>The address of the game's store listing page, a setting of the build.</summary>
    public string StoreListingUrl = "";

    private Routine? _pendingFreeze;

    /// <summary>Deals another board of a band and plays it: NEXT after a dealt board is won. Handed over when the scene is built.</summary>
    public Action<int>? DealAnother;

    public void PauseGame() => OpenPanel(Manager.PausePanel);

    public void Settings() => OpenPanel(Manager.SettingsPanel);

    public void SettingsClose() => ClosePanel(Manager.SettingsPanel);

    public void Resume() => ClosePanel(Manager.PausePanel);

    public void Restart()
    {
        Manager.KeepForRestart();
        LeavePanel();
        Host.LoadScene(SceneIds.Gameplay);
    }

    public void GoHome()
    {
        LeavePanel();
        Host.LoadScene(SceneIds.Menu);
    }

    public void Next()
    {
        // The win panel stays up while the next board of the band is dealt.
        if (Manager.Chosen?.Band is int band && DealAnother is { } deal)
        {
            deal(band);
            return;
        }
        if (EndingDue())
        {
            // The last level's win: the closing panel first, then this again goes back to the first level.
            Manager.WinPanel.SetActive(false);
            Manager.Ending!.Show();
            return;
        }
        Manager.Camera.SetActive(true);
        Manager.WinPanel.SetActive(false);
        Manager.HudCanvas.SetActive(true);
        Manager.HudCanvas.Find<Canvas>()!.SortingOrder = 105;
        if (Manager.Chosen is not null)
        {
            // A chosen board is played once: after it the menu, and the level stays where it was.
            Host.LoadScene(SceneIds.Menu);
        }
        else if (Manager.ReplayLevel is not null)
        {
            // A level played again from the levels panel goes back there.
            if (Manager.BackToLevels is { } back) back();
            else Host.LoadScene(SceneIds.Menu);
        }
        else if (!LevelRules.IsPastLast(Saved.GetInt(SavedKeys.Level)))
        {
            Host.LoadScene(SceneIds.Gameplay);
        }
        else
        {
            Saved.SetInt(SavedKeys.Level, 0);
            Host.LoadScene(SceneIds.Menu);
        }
    }

    private bool EndingDue() =>
        Manager.Ending is { Shown: false } && Manager.Chosen is null && Manager.ReplayLevel is null
        && LevelRules.IsPastLast(Saved.GetInt(SavedKeys.Level));

    public void RateUs() => Host.Urls.Open(StoreListingUrl);

    public void SwitchVibration()
    {
        int vib = Saved.GetInt(SavedKeys.Vibration);
        if (vib == 0)
        {
            Saved.SetInt(SavedKeys.Vibration, 1);
            GameManager.SetIcon(Manager.VibrationButton, Manager.VibrationOnIcon);
        }
        else if (vib == 1)
        {
            Saved.SetInt(SavedKeys.Vibration, 0);
            GameManager.SetIcon(Manager.VibrationButton, Manager.VibrationOffIcon);
        }
    }

    public void AddExtraTube() => Manager.AddTube?.Invoke();

    public IEnumerable<float> FreezeAfterSound()
    {
        yield return 0.15f;
        _pendingFreeze = null;
        Clock.TimeScale = 0f;
        Host.Audio.ListenerPaused = true;
    }

    private void OpenPanel(SceneObject panel)
    {
        panel.SetActive(true);
        // A second opening before the first freeze lands replaces it, so only one freeze is ever pending.
        _pendingFreeze?.Stop();
        _pendingFreeze = Run(FreezeAfterSound());
        Manager.HudCanvas.Find<Canvas>()!.SortingOrder = 105;
        SetColliders(false);
    }

    private void ClosePanel(SceneObject panel)
    {
        panel.SetActive(false);
        CancelFreeze();
        Clock.TimeScale = 1f;
        Host.Audio.ListenerPaused = false;
        Manager.HudCanvas.Find<Canvas>()!.SortingOrder = 0;
        SetColliders(true);
    }

    private void LeavePanel()
    {
        Manager.PausePanel.SetActive(false);
        CancelFreeze();
        Host.Audio.ListenerPaused = false;
        Manager.HudCanvas.Find<Canvas>()!.SortingOrder = 0;
        SetColliders(true);
    }

    /// <summary>A panel closed before its freeze landed must not freeze the game afterwards.</summary>
    private void CancelFreeze()
    {
        _pendingFreeze?.Stop();
        _pendingFreeze = null;
    }

    private void SetColliders(bool enabled)
    {
        var tubes = Manager.Tubes;
        for (int i = 0; i < tubes.Count; i++)
        {
            var box = tubes[i].Find<TapBox>();
            if (box is not null) box.Enabled = enabled;
        }
    }
}
