using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Run;
using Kerbside.Game.Scenes;

namespace Kerbside.Game.Street;

/// <summary>
/// The pooled base of every street object: activated at an x in a lane, placed and scaled for the lane,
/// and recycled once it has fallen behind the camera.
/// </summary>
public abstract class EnvironmentObject : Component
{
    /// <summary>How far behind the camera's left edge an ordinary street object is recycled.</summary>
    public const float RecycleMargin = 7f;

    /// <summary>Offset of the object's rear edge from its x (per template).</summary>
    public float leftX;

    /// <summary>Offset of the object's front edge from its x (per template).</summary>
    public float rightX;

    /// <summary>The template's own scale, captured at the first activation.</summary>
    public Vector3 defaultScale;

    public bool checkForDeactiveFromBehind = true;

    /// <summary>The picture; while <see cref="sortByLane"/> holds its sorting order follows the lane.</summary>
    public SpriteRenderer? body;

    /// <summary>Added to the lane's sorting order, so flat things (pits) draw under the vehicles of their lane.</summary>
    public int sortingOffset;

    public bool sortByLane = true;

    /// <summary>Pictures drawn just over the body (a car's wheels); they follow its sorting order.</summary>
    public SpriteRenderer[] overlays = Array.Empty<SpriteRenderer>();

    private GameManager? game;
    private int lane;

    public int Lane
    {
        get => lane;
        set => lane = value;
    }

    /// <summary>The scene object's own active flag.</summary>
    public bool IsActive => GameObject.ActiveSelf;

    /// <summary>Front edge x of the object.</summary>
    public float FrontX => Transform.X + rightX;

    /// <summary>Rear edge x of the object.</summary>
    public float RearX => Transform.X + leftX;

    /// <summary>
    /// How far under the lane point the object's position sits. Its picture and shape are lifted by as much
    /// when the object is composed, so what is drawn stands on the lane line.
    /// </summary>
    public virtual float BaseDrop => 0f;

    protected GameManager? Game => game ??= GameManager.instance;

    /// <summary>
    /// Puts the object on the street at the given x in the lane; false when it was refused (in lane 3 while
    /// the police car is there), so the caller can keep the object in its pool.
    /// </summary>
    public bool Activate(float positionX, int lane)
    {
        var gm = Game;
        if (gm is null || (uint)lane >= GameManager.LaneCount)
        {
            World.Log.Once("street-activate", $"{Name}: cannot be placed in lane {lane} without a run controller and its lanes");
            return false;
        }

        Lane = lane;
        var obstacles = gm.obstacleManager;
        if (lane == 3 && obstacles is not null && obstacles.PoliceIsOnStreet) return false;
        Activating();
        if (defaultScale.X == 0) defaultScale = Transform.LocalScale;
        float scale = gm.laneScales[lane];
        Transform.LocalScale = new Vector3(scale * defaultScale.X, scale * defaultScale.Y, 1);
        var point = gm.GetLanePosition(lane);
        SetPosition(new Vector3(positionX, point.Y, point.Z));
        if (sortByLane && body is not null)
        {
            body.SortingOrder = StreetScenery.VehicleOrder(lane) + sortingOffset;
            for (int i = 0; i < overlays.Length; i++) overlays[i].SortingOrder = body.SortingOrder + 1;
        }
        GameObject.SetActive(true);
        if (this is Obstacle counted) obstacles?.CountActivation(counted.type);
        return true;
    }

    /// <summary>Takes the object off the street; the street situation goes back to normal. Nothing happens when it is not on the street.</summary>
    public void Deactivate()
    {
        if (!IsActive) return;
        Deactivating();
        GameObject.SetActive(false);
        var gm = Game;
        if (gm is not null) gm.gameState = GameState.Normal;
    }

    /// <summary>Records the object's front edge as the last x of its lane.</summary>
    public void SetLastX()
    {
        var gm = Game;
        if (gm is not null) gm.laneLastX[lane] = Transform.X + rightX;
        AfterSetLastX();
    }

    /// <summary>Recycles the object once its front edge is the margin behind the camera's left edge.</summary>
    public void CheckForDeactivate(float margins)
    {
        if (!checkForDeactiveFromBehind) return;
        var gm = Game;
        if (gm is null) return;
        if (Transform.X + rightX < gm.mainCamera.Bounds.MinX - margins) Deactivate();
    }

    /// <summary>The taxi touches the object (when a contact begins and at each step while it lasts).</summary>
    public virtual void Interact()
    {
    }

    protected virtual void Activating()
    {
    }

    protected virtual void Deactivating()
    {
    }

    protected virtual void AfterSetLastX()
    {
    }

    /// <summary>Places the object for the lane point (x from the caller, y and z from the lane).</summary>
    protected abstract void SetPosition(Vector3 position);

    protected override void Update() => CheckForDeactivate(RecycleMargin);
}
