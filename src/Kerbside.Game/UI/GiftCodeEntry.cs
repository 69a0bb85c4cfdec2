using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Kerbside.Engine;
using Kerbside.Engine.Input;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Text;

namespace Kerbside.Game.UI;

/// <summary>
/// The coins menu's gift-code box: the player types a code (Persian or Latin, shown shaped as typed) and
/// redeems it. There is no gift server on the desktop: the codes given out are known to the game only by a
/// salted hash, and each pays its coins once.
/// </summary>
public sealed class GiftCodeEntry : Component
{
    public const int MaxLength = 24;

    public UiTextInput input = null!;
    public UiLabel shownText = null!;
    public UiButton? redeemButton;
    public GiftCode[] codes = Array.Empty<GiftCode>();
    public string salt = string.Empty;

    /// <summary>Messages, logical order: a code that is none of ours, one used before, and the thanks with {0} for the coins.</summary>
    public string wrongCodeMessage = string.Empty;
    public string usedCodeMessage = string.Empty;
    public string redeemedFormat = "{0}";

    private PersianInputField? field;

    protected override void Awake()
    {
        input.MaxLength = MaxLength;
        field = new PersianInputField(new UiTextInputText(input), new UiLabelText(shownText));
        input.Submitted += _ => Redeem();
        if (redeemButton is not null) redeemButton.Clicked += Redeem;
    }

    protected override void Update()
    {
        // Typed letters reach the box while the menu is open even when the keys are moving the focus.
        var keys = World.Input;
        if (!input.Focused && keys.HasTypedText)
        {
            var typed = keys.TypedText;
            var text = new StringBuilder(input.Text);
            for (int i = 0; i < typed.Length && text.Length < MaxLength; i++)
            {
                if (!char.IsControl(typed[i]) && typed[i] != ' ') text.Append(typed[i]);
            }

            input.Text = text.ToString();
        }

        if (!input.Focused && keys.WasPressed(Key.Backspace) && input.Text.Length > 0) input.Text = input.Text[..^1];
        field?.Update();
    }

    /// <summary>The code as compared: blanks, zero-width joiners and the stretching stroke dropped, digits made Latin, Latin letters lower case.</summary>
    public static string Normalize(string typed)
    {
        var text = new StringBuilder(typed.Length);
        foreach (char c in typed)
        {
            if (char.IsWhiteSpace(c) || c is '\u200C' or '\u200D' or '\u0640' || char.IsControl(c)) continue;
            if (c is >= '\u06F0' and <= '\u06F9') text.Append((char)('0' + (c - '\u06F0')));
            else if (c is >= '\u0660' and <= '\u0669') text.Append((char)('0' + (c - '\u0660')));
            else if (c is >= 'A' and <= 'Z') text.Append(char.ToLowerInvariant(c));
            else if (c == '\u064A') text.Append('\u06CC'); // Arabic yeh typed for the Persian one
            else if (c == '\u0643') text.Append('\u06A9'); // Arabic kaf typed for the Persian one
            else text.Append(c);
        }

        return text.ToString();
    }

    /// <summary>The hash a code is kept by.</summary>
    public static string Hash(string salt, string code) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(salt + Normalize(code)))).ToLowerInvariant();

    /// <summary>Checks the typed code: ours and unused pays its coins once; anything else says why not.</summary>
    public void Redeem()
    {
        var dialogue = MainStatic.instance?.dialogue;
        string code = Normalize(input.Text);
        if (code.Length == 0) return;
        byte[] hash = Encoding.ASCII.GetBytes(Hash(salt, code));
        GiftCode? found = null;
        foreach (var c in codes)
        {
            if (CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(c.sha256), hash)) found = c;
        }

        if (found is null)
        {
            dialogue?.OpenDialogueOK(PersianChar.PersianDisplayText(wrongCodeMessage));
            return;
        }

        var store = World.Store;
        string key = SaveKeys.GiftCodeUsed.NameFor(found.id);
        if (store.GetInt(key, 0) != 0)
        {
            dialogue?.OpenDialogueOK(PersianChar.PersianDisplayText(usedCodeMessage));
            return;
        }

        store.SetInt(key, 1);
        MainStatic.instance?.AddCoins(found.rewardCoins, CoinEarnedMethod.Other);
        store.Flush();
        input.Text = string.Empty;
        field?.Update();
        dialogue?.OpenDialogueOK(PersianChar.PersianDisplayText(string.Format(CultureInfo.InvariantCulture, redeemedFormat, MoneySystem.FormatNumber(found.rewardCoins))));
    }
}
