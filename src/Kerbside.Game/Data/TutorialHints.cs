/*
 * Holds the tutorial's caption strings and rejects the set if one is blank, in a check that
 * TutorialTuning.Validate runs last, after making sure the object itself is not null.
 */
namespace Kerbside.Game.Data;

/// <summary>The tutorial's fixed captions, in logical order (shaped when the scene is composed).</summary>
public sealed class TutorialHints
{
    public string swipeDown { get; set; } = "";

    public string swipeUp { get; set; } = "";

    public string holdBrake { get; set; } = "";

    public string holdAccelerate { get; set; } = "";

    public string mirrorHelp { get; set; } = "";

    public string destinationHelp { get; set; } = "";

    public string fined { get; set; } = "";

    public string hearts { get; set; } = "";

    public string finishedTitle { get; set; } = "";

    public string finishedBody { get; set; } = "";

    public string finishButton { get; set; } = "";

    internal void Validate(string file)
    {
        string[] all = { swipeDown, swipeUp, holdBrake, holdAccelerate, mirrorHelp, destinationHelp, fined, hearts, finishedTitle, finishedBody, finishButton };
        // Runs parallel to the array above, so a caption must have the same index in both. A blank
        // holdBrake, at index 2, is reported as hints.holdBrake.
        string[] names = { "swipeDown", "swipeUp", "holdBrake", "holdAccelerate", "mirrorHelp", "destinationHelp", "fined", "hearts", "finishedTitle", "finishedBody", "finishButton" };
        for (int i = 0; i < all.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(all[i])) throw new DataException(file, "hints." + names[i], "is missing");
        }
    }
}
