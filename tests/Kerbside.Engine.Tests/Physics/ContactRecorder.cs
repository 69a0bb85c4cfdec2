using Kerbside.Engine.Physics;

namespace Kerbside.Engine.Tests.Physics;

/// <summary>Writes every contact callback as "step:self kind other" into a shared log.</summary>
internal sealed class ContactRecorder : Component
{
    public List<string> Log { get; set; } = new();

    /// <summary>Runs inside every callback after it is logged, so a test can change the world mid-dispatch.</summary>
    public Action<string, Collider2D>? Then { get; set; }

    protected internal override void OnTriggerEnter(Collider2D other) => Record("enter", other);

    protected internal override void OnTriggerStay(Collider2D other) => Record("stay", other);

    protected internal override void OnTriggerExit(Collider2D other) => Record("exit", other);

    private void Record(string kind, Collider2D other)
    {
        // The headless host runs no step in the first frame and one per frame after, so the frame is the step.
        Log.Add($"{World.Time.FrameCount}:{Name} {kind} {other.Name}");
        Then?.Invoke(kind, other);
    }
}
