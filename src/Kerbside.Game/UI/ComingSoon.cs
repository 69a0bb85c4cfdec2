using Kerbside.Game.App;
using Kerbside.Game.Text;

namespace Kerbside.Game.UI;

/// <summary>
/// What a button of a part of the game that is not in this build yet says: a dialog naming what is coming,
/// never a dead button or an empty screen.
/// </summary>
public static class ComingSoon
{
    public const string Garage = "گاراژ به‌زودی باز می‌شود.";
    public const string Quests = "مأموریت‌ها به‌زودی می‌آیند.";
    public const string Football = "حالت فوتبال به‌زودی می‌آید.";
    public const string Police = "حالت پلیس به‌زودی می‌آید.";

    /// <summary>Opens the app's dialog with the text (logical order) and an OK button.</summary>
    public static void Show(string text)
    {
        var dialogue = MainStatic.instance?.dialogue;
        if (dialogue is null) return;
        dialogue.OpenDialogueOK(PersianChar.PersianDisplayText(text));
    }
}
