/*
 * Tallies trigger enter, stay and exit callbacks in three plain integers, so a load test can prove
 * contacts kept happening without the listener adding allocations of its own.
 */
using Kerbside.Engine.Physics;

namespace Kerbside.Engine.Tests.Physics;

/// <summary>Counts contact callbacks without allocating, for load tests.</summary>
internal sealed class ContactCounter : Component
{
    public int Enters { get; private set; }

    public int Stays { get; private set; }

    public int Exits { get; private set; }

    protected internal override void OnTriggerEnter(Collider2D other) => Enters++;

    protected internal override void OnTriggerStay(Collider2D other) => Stays++;

    protected internal override void OnTriggerExit(Collider2D other) => Exits++;
}
