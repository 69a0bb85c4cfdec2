using Kerbside.Engine;

namespace Kerbside.Game.FlatTyre;

/// <summary>The flat wheel once its last screw is out: it drops to the ground and rolls away off screen.</summary>
public sealed class FlatTyre : Component
{
    /// <summary>World x past which the rolling wheel is gone.</summary>
    public const float GoneX = -4f;

    public Transform myTransform = null!;
    public float fallingSpeed = 2f;
    public float moveSpeed = 1.6f;

    /// <summary>0 while falling, 1 while rolling.</summary>
    public int order;
    public float fallHeight;
    public float fallAmount;

    protected override void Awake()
    {
        myTransform ??= Transform;
        Enabled = false;
    }

    public void Release(float fallHeight)
    {
        this.fallHeight = fallHeight;
        myTransform.SetParent(null, keepWorldPosition: true);
        Enabled = true;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (order == 0)
        {
            float step = MathF.Min(fallingSpeed * dt, MathF.Max(0, fallHeight - fallAmount));
            var p = myTransform.Position;
            myTransform.Position = p with { Y = p.Y - step };
            fallAmount += step;
            if (fallAmount >= fallHeight) order = 1;
            return;
        }

        var at = myTransform.Position;
        myTransform.Position = at with { X = at.X - moveSpeed * dt };
        myTransform.LocalRotation += moveSpeed * dt * 120f;
        if (myTransform.Position.X < GoneX) World.Destroy(myTransform.GameObject);
    }
}
