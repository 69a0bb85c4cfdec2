using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Physics;
using Kerbside.Game.App;
using Kerbside.Game.Garage;

namespace Kerbside.Game.Passengers;

/// <summary>
/// One destination: a stop in a lane with its green, yellow and red zones either side, the passenger it
/// belongs to and the trip length its fare is based on. The stop zone (tag "DropOffPoint") lies inside the
/// red band; the pass-by zone (tag "PassDropOff", a child) lies just past it across every lane.
/// </summary>
public sealed class DropOffPoint : Component
{
    public const string DropOffTag = "DropOffPoint";
    public const string PassByTag = "PassDropOff";

    public PassengerPicture? picture;
    public int picPosition;
    public int passengerNum;
    public PassengerCondition condition;
    public float metre;

    /// <summary>The lane the stop was placed in.</summary>
    public int lane;
    public float leftX;
    public float rightX;
    public GameObject? helpText;
    public float leftRed, leftYellow, leftGreen;
    public float rightGreen, rightYellow, rightRed;

    /// <summary>The passenger's kind and look (for the lines, the fare and the figure that gets off).</summary>
    public Passenger? passenger;
    public PassengerBlockArt? look;

    /// <summary>Seats the group holds.</summary>
    public int seats;

    public Transform passByZone = null!;

    /// <summary>The stop's sign, standing on the far pavement at <see cref="signY"/>.</summary>
    public Transform? sign;
    public float signY;

    /// <summary>Middle height and full height of the lanes, for the pass-by zone that spans them all.</summary>
    public float lanesMiddleY;

    public DropOffGenerator generator = null!;

    public bool IsActive => GameObject.ActiveSelf;

    public float X => Transform.X;

    /// <summary>The zone the taxi's x is in: past the stop (d ≥ 0) the zones ahead count, before it those behind.</summary>
    public DropOffColour ColourAt(float taxiX)
    {
        float d = taxiX - Transform.X;
        float a = MathF.Abs(d);
        bool past = d >= 0;
        if (a < MathF.Abs(past ? rightGreen : leftGreen)) return DropOffColour.Green;
        if (a < MathF.Abs(past ? rightYellow : leftYellow)) return DropOffColour.Yellow;
        if (a < MathF.Abs(past ? rightRed : leftRed)) return DropOffColour.Red;
        return DropOffColour.Null;
    }

    /// <summary>Puts the stop at <paramref name="position"/> (its lane point's y and z) and the pass-by zone across all lanes.</summary>
    public void Place(Vector3 position)
    {
        Transform.Position = position;
        var local = passByZone.LocalPosition;
        passByZone.LocalPosition = new Vector3(local.X, lanesMiddleY - position.Y, 0);
        if (sign is not null) sign.LocalPosition = new Vector3(0, signY - position.Y, 0);
    }

    protected override void Start()
    {
        if (helpText is { ActiveSelf: true }) helpText.SetActive(false);
    }

    private Run.GameManager? game;

    protected override void Update()
    {
        // Never recycled by distance: one left behind counts as driven past, so it cannot block the street.
        var gm = SceneSingleton<Run.GameManager>.Kept(ref game);
        if (gm is null || !gm.isAlive) return;
        if (Transform.X + rightX < gm.mainCamera.Bounds.MinX - Street.EnvironmentObject.RecycleMargin) generator.LeftBehind(this);
    }
}
