using System.Globalization;
using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>
/// The main menu's controller: shows the privacy gate until it is accepted, then the main screen; keeps
/// the star labels on the balance; the play, store, back, read-policy and accept buttons.
/// </summary>
public sealed class loader : Behaviour
{
    public SceneObject MainScreen = null!;
    public SceneObject privacypanel = null!;
    public List<Label> starsText = new();
    public SceneObject storePanel = null!;

    /// <summary>The address of the privacy policy, a setting of the build.</summary>
    public string PrivacyPolicyUrl = "";

    // The value each star label was last given, so that its text is only rebuilt when the balance changes.
    private int[] _shownStars = Array.Empty<int>();
    private bool[] _written = Array.Empty<bool>();

    public override void Begin()
    {
        Clock.TimeScale = 1f;
        int firstopen = Saved.GetInt(SavedKeys.FirstOpen);
        if (firstopen != 0)
        {
            MainScreen.SetActive(true);
            privacypanel.SetActive(false);
        }
        else
        {
            MainScreen.SetActive(false);
            privacypanel.SetActive(true);
        }
    }

    public override void Tick()
    {
        if (_shownStars.Length != starsText.Count)
        {
            _shownStars = new int[starsText.Count];
            _written = new bool[starsText.Count];
        }
        for (int i = 0; i < starsText.Count; i++)
        {
            int stars = Saved.GetInt(SavedKeys.Stars);
            if (_written[i] && _shownStars[i] == stars) continue;
            starsText[i].Text = stars.ToString(CultureInfo.InvariantCulture);
            _shownStars[i] = stars;
            _written[i] = true;
        }
    }

    public void playbutton() => Host.LoadScene(SceneIds.GameplayName);

    public void storebutton()
    {
        storePanel.SetActive(true);
        MainScreen.SetActive(false);
    }

    public void backButton()
    {
        storePanel.SetActive(false);
        MainScreen.SetActive(true);
    }

    public void Readpolicy() => Host.Urls.Open(PrivacyPolicyUrl);

    public void Acceptit()
    {
        privacypanel.SetActive(false);
        MainScreen.SetActive(true);
        Saved.SetInt(SavedKeys.FirstOpen, 1);
    }
}
