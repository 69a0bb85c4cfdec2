using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Game.Audio;
using Kerbside.Game.Run;

namespace Kerbside.Game.Street;

/// <summary>
/// A pedestrian walking along the street: a taxi that comes at it too fast, honks at it or swerves next to it
/// frightens it once per appearance, and a thief may rob it. The same figure serves a passenger getting off.
/// </summary>
public class People : EnvironmentObject
{
    public const string PeopleTag = "People";
    public const string ScareTrigger = "Scare";

    /// <summary>A frightened pedestrian takes a last step for this long before it freezes.</summary>
    public const float StepAfterFright = 0.1f;

    /// <summary>A manager's pedestrian (<see cref="isJumper"/> 0), a get-off figure not yet used (1), one in use (2).</summary>
    public const int ManagerPedestrian = 0;
    public const int UnusedJumper = 1;
    public const int JumperInUse = 2;

    /// <summary>Base name of the person's voice lines.</summary>
    public string passengerName = "";

    public Animator? myAnimator;

    /// <summary>Walking speed, metres a second.</summary>
    public float speed = 1.2f;

    public PeopleType type;

    /// <summary>Height offset above the lane point.</summary>
    public float yAxisOffset;

    public PeopleBehaviorState state;
    public bool alreadyFreakOut;
    public int isJumper;
    public bool playedSound;
    public float freakOutTime;

    /// <summary>The manager that placed it; it keeps the list of pedestrians on the street.</summary>
    public PeopleManager? manager;

    private string? scaringLine;
    private string? scaringLineOf;

    /// <summary>The name of its frightened call-out, made once per voice rather than at every fright.</summary>
    private string ScaringLine
    {
        get
        {
            if (!ReferenceEquals(scaringLineOf, passengerName))
            {
                scaringLineOf = passengerName;
                scaringLine = passengerName + "Scaring";
            }

            return scaringLine!;
        }
    }

    /// <summary>A hook for kinds that react after a fright.</summary>
    protected virtual void AfterFreakOut()
    {
    }

    /// <summary>The taxi frightens it; only in the classic street.</summary>
    public override void Interact()
    {
        if (Game is not { gameMode: GameMode.Classic }) return;
        FreakOut(false);
    }

    /// <summary>Frightened once per appearance: calls out, the driver answers, the figure jumps.</summary>
    public void FreakOut(bool dontDoAfterFreakOutThing)
    {
        if (alreadyFreakOut) return;
        alreadyFreakOut = true;
        freakOutTime = (float)Time.Time;
        state = PeopleBehaviorState.FreakingOut;
        var sound = SoundManager.instance;
        sound?.PlayPassengerSound(ScaringLine, false);
        sound?.PlayDriverSound("ScarePassenger");
        myAnimator?.SetTrigger(ScareTrigger);
        manager?.CountFright();
        if (!dontDoAfterFreakOutThing) AfterFreakOut();
    }

    /// <summary>A thief has robbed it: frightened, and no longer one of the pedestrians the taxi can frighten.</summary>
    public void StealedFrom()
    {
        FreakOut(true);
        if (isJumper == ManagerPedestrian) manager?.RemovePeople(this);
    }

    // The call-out's name is made while the pool wakes, not at the first fright in a run.
    protected override void Awake() => _ = ScaringLine;

    protected override void Activating()
    {
        alreadyFreakOut = false;
        playedSound = false;
        state = PeopleBehaviorState.Walking;
        if (myAnimator is not null && myAnimator.DefaultState is { } walk) myAnimator.Play(walk);
        if (isJumper == ManagerPedestrian) manager?.AddPeople(this);
    }

    protected override void Deactivating()
    {
        if (isJumper == ManagerPedestrian) manager?.RemovePeople(this);
        else if (isJumper == JumperInUse) World.Destroy(GameObject);
    }

    protected override void SetPosition(Vector3 position)
    {
        float z = position.Z + 0.1f;
        float y = position.Y + yAxisOffset;
        if (isJumper == UnusedJumper)
        {
            Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
            z -= 1;
            y -= 1.15f;
        }

        Transform.Position = new Vector3(position.X - leftX, y, z);
    }

    protected override void Update()
    {
        base.Update();
        if (!IsActive) return;
        var gm = Game;
        if (gm is null) return;
        if (type == PeopleType.HajiFirooz && !playedSound && Transform.X < gm.mainCamera.Bounds.MaxX)
        {
            playedSound = true;
            SoundManager.instance?.PlayPassengerSound(passengerName, false);
        }

        bool walking = state == PeopleBehaviorState.Walking || Time.Time - freakOutTime < StepAfterFright;
        if (walking) Transform.X += speed * Time.DeltaTime;
    }
}
