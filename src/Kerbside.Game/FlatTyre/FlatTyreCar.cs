using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.FlatTyre;

/// <summary>The car on the jack: lifting the body frees the wheel from the ground; the last loose screw drops it.</summary>
public sealed class FlatTyreCar : Component
{
    /// <summary>Lift above which the wheel is clear of the ground.</summary>
    public const float HighEnough = 0.15f;

    /// <summary>Lift at or below which the car stands on its wheels again.</summary>
    public const float Grounded = 0.01f;

    public FlatTyre tyre = null!;
    public Transform bodyTransform = null!;
    public Transform tyrePosition = null!;
    public Transform flatTyreTransform = null!;
    public Vector3 tyreMinPosition;
    public Vector3 tyreMaxPosition;
    public Vector3 tyreMinScale = Vector3.One;
    public Vector3 tyreMaxScale = Vector3.One;
    public Screw[] screws = Array.Empty<Screw>();
    public SpareTyre? spareTyre;
    public Vector3 bodyDefaultPos;

    private bool released;

    public event Action? OnFlatTyreReleased;

    /// <summary>How far the body stands above its rest height.</summary>
    public float Height => bodyTransform.LocalPosition.Y - bodyDefaultPos.Y;

    public bool IsHighEnough => Height > HighEnough;

    // A car still in the air is not grounded, however little the lift.
    public bool IsGrounded => Height <= Grounded;

    protected override void Start()
    {
        bodyDefaultPos = bodyTransform.LocalPosition;
        foreach (var screw in screws)
        {
            screw.SetStiffness(0.95f);
            screw.OnCameLoose += ScrewCameLoose;
        }
    }

    public void MoveBody(float dy)
    {
        var body = bodyTransform.LocalPosition;
        body.Y += dy;
        bodyTransform.LocalPosition = body;
        float h = body.Y - bodyDefaultPos.Y;
        if (h < 0)
        {
            bodyTransform.LocalPosition = bodyDefaultPos;
            h = 0;
        }

        var wheel = !released && !flatTyreTransform.GameObject.IsDestroyed ? flatTyreTransform : spareTyre?.Transform;
        if (wheel is null) return;

        // The first 0.1 of lift lets the squashed tyre round out, the next 0.05 lifts it off the ground.
        float s = Math.Clamp(h, 0, 0.1f) / 0.1f;
        wheel.LocalScale = tyreMinScale + (tyreMaxScale - tyreMinScale) * s;
        float p = h < 0.1f ? 0 : h > 0.15f ? 0.05f : h - 0.1f;
        wheel.LocalPosition = tyreMinPosition + (tyreMaxPosition - tyreMinPosition) * (p / 0.05f);
    }

    public void ReleaseFlatTyre()
    {
        released = true;
        tyre.Release(flatTyreTransform.Position.Y - 0.2f);
        OnFlatTyreReleased?.Invoke();
    }

    /// <summary>Authoring aid: the wheel's current place and size become both ends of its lift.</summary>
    public void collectinfo()
    {
        tyreMinPosition = tyreMaxPosition = flatTyreTransform.LocalPosition;
        tyreMinScale = tyreMaxScale = flatTyreTransform.LocalScale;
    }

    private void ScrewCameLoose(Screw screw)
    {
        foreach (var s in screws)
        {
            if (!s.IsLoose) return;
        }

        ReleaseFlatTyre();
    }
}
