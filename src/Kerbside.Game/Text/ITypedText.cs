namespace Kerbside.Game.Text;

/// <summary>The text held by a text input, in the logical order the player typed it.</summary>
public interface ITypedText
{
    /// <summary>The input's current text; setting it replaces what the player sees typed.</summary>
    string Text { get; set; }
}
