using Kerbside.Engine;
using Kerbside.Engine.Animation;

namespace Kerbside.Game.UI;

/// <summary>
/// Plays its animator's entry state again each time the widget is shown, as a freshly shown widget would
/// enter, and forgets triggers set while it was hidden.
/// </summary>
public sealed class ReplayOnShow : Component
{
    public Animator animator = null!;
    public string entryState = "In";
    public string[] clearTriggers = Array.Empty<string>();

    protected override void OnEnable()
    {
        for (int i = 0; i < clearTriggers.Length; i++) animator.ResetTrigger(clearTriggers[i]);
        animator.Play(entryState);
    }
}
