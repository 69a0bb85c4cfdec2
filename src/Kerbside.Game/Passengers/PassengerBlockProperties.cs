using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Audio;
using Kerbside.Game.Garage;
using Kerbside.Game.Street;

namespace Kerbside.Game.Passengers;

/// <summary>
/// One waiting group at the kerb, shown as one figure: it calls out once it comes into view and, when the
/// cabin accepts it, walks to the taxi's door (stepping down from the lane above if need be) and gets in.
/// </summary>
public sealed class PassengerBlockProperties : EnvironmentObject
{
    public const string PassengerTag = "Passenger";

    /// <summary>Height of the block over its lane point.</summary>
    public const float StandLift = 0.14f;

    /// <summary>Seconds between the two walking pictures.</summary>
    private const float StepSeconds = 0.22f;

    public PeopleType type;
    public bool onBoard;

    /// <summary>Index of the block's kind in the catalogue's passenger list.</summary>
    public int passNum;

    /// <summary>The block's kind (the catalogue entry at <see cref="passNum"/>).</summary>
    public Passenger entry = null!;

    /// <summary>The block's look: figure pictures and portrait.</summary>
    public PassengerBlockArt art = null!;

    public Transform characterHolder = null!;
    public SpriteRenderer figure = null!;
    public string avatarHead = "";
    public GameObject? patch;
    public GameObject? glow;
    public bool hasCheckedToPickup;
    public bool soundPlayed;
    public Vector3 initialPosition;
    public bool gettingOn;
    public float distanceToDoor;
    public bool goRight;
    public bool shouldChangeLine;
    public float speed = 2.5f;

    /// <summary>World height the figure steps down when it crosses into the taxi's lane.</summary>
    public float laneDrop = 0.8f;

    public PassengerGenerator generator = null!;

    private float stepClock;
    private float dropLocal;

    /// <summary>The figure has reached the door and is getting in (the generator lets it go after a moment).</summary>
    public bool GettingIn { get; private set; }

    /// <summary>Accepted and not yet seated: walking to the door or getting in.</summary>
    public bool IsBoarding => gettingOn || GettingIn;

    /// <summary>Waiting at the kerb and not yet accepted.</summary>
    public bool IsWaiting => IsActive && !onBoard;

    /// <summary>Accepted: start walking to the door at <paramref name="doorX"/>.</summary>
    public void MoveTowardsTaxiDoor(float doorX)
    {
        hasCheckedToPickup = true;
        generator.HoldTaxi();
        goRight = doorX > Transform.X;
        figure.FlipX = !goRight;
        distanceToDoor = MathF.Abs(doorX - Transform.X);
        int taxiLane = Game?.GetPlayerLane() ?? Lane;
        shouldChangeLine = taxiLane != Lane;
        float scale = Transform.LocalScale.Y == 0 ? 1 : Transform.LocalScale.Y;
        dropLocal = laneDrop * MathF.Abs(Lane - taxiLane) / scale;
        figure.Picture = art.walkPicture;
        stepClock = 0;
        gettingOn = true;
    }

    /// <summary>The walk has reached the door: the figure gets in and the generator seats it shortly.</summary>
    public void GetInTaxi()
    {
        gettingOn = false;
        GettingIn = true;
        figure.FlipX = false;
        figure.Picture = art.standPicture;
        generator.StartSeating(this);
    }

    /// <summary>The block is seated (or the run was cleared): it leaves the street for its pool.</summary>
    internal void Seat()
    {
        GettingIn = false;
        Deactivate();
    }

    protected override void Activating()
    {
        hasCheckedToPickup = false;
        soundPlayed = false;
        onBoard = false;
        gettingOn = false;
        GettingIn = false;
        shouldChangeLine = false;
        characterHolder.LocalPosition = initialPosition;
        figure.FlipX = false;
        figure.Picture = art.standPicture;
        patch?.SetActive(true);
        // On the football street only the minibus's own club calls out.
        glow?.SetActive(Modes.FootballSceneManager.instance is not { } football || football.IsOwnSupporter(art.passengerTeam));
        generator.AddPassenger(this);
    }

    protected override void Deactivating()
    {
        gettingOn = false;
        GettingIn = false;
        generator.RemovePassenger(this);
        generator.AddToPool(this);
    }

    protected override void SetPosition(Vector3 position)
    {
        float offset = Game?.generationOffset ?? 0;
        Transform.Position = new Vector3(position.X - leftX + offset, position.Y + StandLift, position.Z);
        characterHolder.LocalPosition = Vector3.Zero;
        SetLastX();
    }

    protected override void Update()
    {
        var gm = Game;
        if (gm is null) return;
        float dt = Time.DeltaTime;
        if (!soundPlayed && gm.mainCamera.Bounds.MaxX > Transform.X + rightX)
        {
            soundPlayed = true;
            SoundManager.instance?.PlayPassengerSound(entry.GettingOnLine, false);
        }

        if (gettingOn) Walk(dt);
        CheckForDeactivate(RecycleMargin);
    }

    private void Walk(float dt)
    {
        var offset = characterHolder.LocalPosition;
        if (MathF.Abs(offset.X - initialPosition.X) > distanceToDoor && !shouldChangeLine) GetInTaxi();
        float step = speed * dt;
        offset.X += goRight ? step : -step;
        if (shouldChangeLine)
        {
            if (offset.Y > initialPosition.Y - dropLocal)
            {
                offset.Y -= step;
                offset.Z -= step;
            }
            else
            {
                shouldChangeLine = false;
            }
        }

        characterHolder.LocalPosition = offset;

        // Two pictures in turn make the walk.
        if (!gettingOn) return;
        stepClock += dt;
        if (stepClock >= StepSeconds)
        {
            stepClock -= StepSeconds;
            figure.Picture = ReferenceEquals(figure.Picture, art.walkPicture) ? art.standPicture : art.walkPicture;
        }
    }
}
