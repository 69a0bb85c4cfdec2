namespace Kerbside.Engine.Animation;

/// <summary>A clip event with its time clamped to the clip and its handler slot looked up once.</summary>
internal readonly record struct BoundEvent(AnimationEvent Event, float Time, AnimationEventSlot Slot);
