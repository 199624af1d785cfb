using System.Globalization;
using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>
/// The main menu's controller: shows the privacy gate until it is accepted, then the main screen; keeps
/// the star labels on the balance; the play, store, back, read-policy and accept buttons.
/// </summary>
public sealed class MainMenu : Behaviour
{
    public SceneObject MainScreen = null!;
    public SceneObject PrivacyGate = null!;
    public List<Label> StarLabels = new();
    public SceneObject StorePanel = null!;

    /// <summary>Told once the gate is accepted: a board asked for before it opens then.</summary>
    public Action? Accepted;

    /// <summary>The address of the privacy policy, a setting of the build.</summary>
    public string PrivacyPolicyUrl = "";

    // The value each star label was last given, so that its text is only rebuilt when the balance changes.
    private int[] _shownStars = Array.Empty<int>();
    private bool[] _written = Array.Empty<bool>();

    public override void Begin()
    {
        Clock.TimeScale = 1f;
        int firstOpen = Saved.GetInt(SavedKeys.FirstOpen);
        if (firstOpen != 0)
        {
            MainScreen.SetActive(true);
            PrivacyGate.SetActive(false);
        }
        else
        {
            MainScreen.SetActive(false);
            PrivacyGate.SetActive(true);
        }
    }

    public override void Tick()
    {
        if (_shownStars.Length != StarLabels.Count)
        {
            _shownStars = new int[StarLabels.Count];
            _written = new bool[StarLabels.Count];
        }
        for (int i = 0; i < StarLabels.Count; i++)
        {
            int stars = Saved.GetInt(SavedKeys.Stars);
            if (_written[i] && _shownStars[i] == stars) continue;
            StarLabels[i].Text = stars.ToString(CultureInfo.InvariantCulture);
            _shownStars[i] = stars;
            _written[i] = true;
        }
    }

    public void Play() => Host.LoadScene(SceneIds.GameplayName);

    public void OpenStore()
    {
        StorePanel.SetActive(true);
        MainScreen.SetActive(false);
    }

    public void CloseStore()
    {
        StorePanel.SetActive(false);
        MainScreen.SetActive(true);
    }

    public void ReadPolicy() => Host.Urls.Open(PrivacyPolicyUrl);

    public void AcceptPrivacy()
    {
        PrivacyGate.SetActive(false);
        MainScreen.SetActive(true);
        Saved.SetInt(SavedKeys.FirstOpen, 1);
        Accepted?.Invoke();
    }
}
