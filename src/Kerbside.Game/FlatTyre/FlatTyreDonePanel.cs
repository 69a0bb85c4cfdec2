using System.Globalization;
using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Text;

namespace Kerbside.Game.FlatTyre;

/// <summary>The panel at the end of the wheel change: the time it took, and the ways on.</summary>
public sealed class FlatTyreDonePanel : Component
{
    public FlatTyreSceneController scene = null!;
    public GameObject panel = null!;
    public UiLabel timeLabel = null!;

    /// <summary>The time line in logical order, "{0}" for the seconds.</summary>
    public string timeFormat = "{0}";

    protected override void Start()
    {
        panel.SetActive(false);
        scene.Done += Show;
    }

    private void Show()
    {
        string seconds = scene.secondsTaken.ToString("0.0", CultureInfo.InvariantCulture);
        timeLabel.Text = PersianChar.PersianDisplayText(string.Format(CultureInfo.InvariantCulture, timeFormat, seconds));
        panel.SetActive(true);
    }

    /// <summary>Change another wheel.</summary>
    public void Again_Click() => SceneManager.LoadScene(SceneManager.FlatTyreSceneName);

    /// <summary>Back to the menu, or to the street where this build has no menu.</summary>
    public void Back_Click() =>
        SceneManager.LoadScene(World.HasScene(SceneManager.MenuSceneName) ? SceneManager.MenuSceneName : SceneManager.GameSceneName);
}
