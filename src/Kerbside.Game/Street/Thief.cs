using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Rendering;
using Kerbside.Game.App;
using Kerbside.Game.Run;
using Kerbside.Game.Scenes;

namespace Kerbside.Game.Street;

/// <summary>
/// The street's thief: he comes up behind an old man, robs him in passing and flees along the street a little
/// faster than a cruising taxi, dodging what blocks his lane. A taxi that runs into him trips him for a bonus.
/// </summary>
public sealed class Thief : Component
{
    public const string ThiefTag = "Thief";
    public const string FallTrigger = "Fall";

    /// <summary>He starts this far behind the person he robs.</summary>
    public const float StartBehind = 3f;

    /// <summary>How far ahead he looks for something blocking his lane.</summary>
    public const float LookAhead = 30f;

    /// <summary>A fallen thief is hidden once this far behind the camera's left edge.</summary>
    public const float HideBehind = 6f;

    public Curve fallingCurve = Curve.Linear(0, 1, 1, 0);
    public float fallingDuration = 0.8f;

    /// <summary>He has got away once this far past the screen's right edge.</summary>
    public float fleeDistance = 25f;

    /// <summary>Lane changes per second.</summary>
    public float changeLineSpeed = 3f;

    public Animator? myAnimator;
    public SpriteRenderer? body;

    /// <summary>Offsets of his rear and front edges from his x.</summary>
    public float leftX = -0.35f;
    public float rightX = 0.35f;

    public float fallingMoveTime;
    public float changeLineTime;
    public int targetLane;
    public bool isRunning;
    public bool stealedYet;
    public bool changingLine;

    private People? people;
    private float chaseSpeed;
    private float topSpeed;
    private int lane;
    private bool isAlive;
    private bool speedsSet;
    private bool reportedFull;
    private GameManager? game;

    public People? StealingPerson => people;

    public int Lane => lane;

    public bool IsAlive => isAlive;

    public bool IsActive => GameObject.ActiveSelf;

    public float ChaseSpeed => chaseSpeed;

    public float TopSpeed => topSpeed;

    /// <summary>Times he was tripped in this scene.</summary>
    public int Tripped { get; private set; }

    /// <summary>Comes up 3 metres behind the person, in the person's lane, to rob him.</summary>
    public void Activate(People person)
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        SetSpeeds(gm);
        people = person;
        var at = person.Transform.Position;
        TakeLane(gm, person.Lane);
        Transform.Position = new Vector3(at.X - StartBehind, at.Y, gm.GetLanePosition(lane).Z);
        isAlive = true;
        isRunning = false;
        stealedYet = false;
        changingLine = false;
        reportedFull = false;
        GameObject.SetActive(true);
        if (myAnimator is not null && myAnimator.DefaultState is { } run) myAnimator.Play(run);
    }

    /// <summary>Hides him.</summary>
    public void Deactivate()
    {
        changingLine = false;
        GameObject.SetActive(false);
    }

    /// <summary>The taxi ran into him: he falls and slides. Once per chase, and only while the run is live.</summary>
    public void Fall()
    {
        var gm = GameManager.instance;
        if (!isAlive || gm is null || !gm.isAlive) return;
        fallingMoveTime = 0;
        isAlive = false;
        changingLine = false;
        Tripped++;
        gm.scoreManager?.CatchThief();
        myAnimator?.SetTrigger(FallTrigger);
    }

    protected override void Start()
    {
        var gm = GameManager.instance;
        if (gm is not null) SetSpeeds(gm);
    }

    protected override void Update()
    {
        var gm = SceneSingleton<GameManager>.Kept(ref game);
        if (gm is null) return;
        var bounds = gm.mainCamera.Bounds;
        float dt = Time.DeltaTime;
        var position = Transform.Position;
        if (isAlive)
        {
            if (position.X - bounds.MaxX >= fleeDistance)
            {
                Deactivate();
                return;
            }

            isRunning = true;
            float taxiSpeed = gm.playerMoveForward.speed;
            position.X += MathF.Min(topSpeed, chaseSpeed + (taxiSpeed - gm.playerMoveForward.normalSpeed)) * dt;
            if (!stealedYet && people is not null && position.X >= people.Transform.X)
            {
                stealedYet = true;
                people.StealedFrom();
            }

            Transform.Position = position;
            if (!changingLine) LookForBlock(gm, position.X);
            if (changingLine) ChangeLine(gm, dt);
        }
        else
        {
            fallingMoveTime += dt;
            float f = fallingDuration > 0 ? fallingMoveTime / fallingDuration : 1;
            if (f < 1)
            {
                position.X += fallingCurve.Evaluate(f) * Time.FixedDeltaTime * chaseSpeed;
                Transform.Position = position;
            }
        }

        if (Transform.X < bounds.MinX - HideBehind) Deactivate();
    }

    private void SetSpeeds(GameManager gm)
    {
        if (speedsSet) return;
        speedsSet = true;
        float n = gm.playerMoveForward.normalSpeed, t = gm.playerMoveForward.topSpeed;
        chaseSpeed = n + (t - n) * 0.75f;
        topSpeed = t * 0.75f;
    }

    private void LookForBlock(GameManager gm, float x)
    {
        if (!IsBlocked(gm, lane, x)) return;

        int taxiLane = gm.GetPlayerLane();
        int choice = -1;
        for (int l = 0; l < GameManager.LaneCount; l++)
        {
            if (l == lane || IsBlocked(gm, l, x)) continue;
            if (choice < 0)
            {
                choice = l;
                continue;
            }

            int fromChoice = Math.Abs(l - choice), taxiFromChoice = Math.Abs(taxiLane - choice);
            if (fromChoice > taxiFromChoice || (fromChoice == taxiFromChoice && World.Random.Value > 0.5f)) choice = l;
        }

        if (choice < 0)
        {
            // Said once a chase: he keeps running in his lane.
            if (!reportedFull) World.Log.Info("all lanes are full");
            reportedFull = true;
            return;
        }

        changeLineTime = 0;
        targetLane = choice;
        changingLine = true;
    }

    /// <summary>A solid obstacle lies wholly within the stretch ahead of him in the lane.</summary>
    private static bool IsBlocked(GameManager gm, int lane, float x)
    {
        var obstacles = gm.obstacleManager;
        if (obstacles is null) return false;
        var list = obstacles.activeObstacles;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (o.Lane != lane || o.breakable || o.justForShow || !o.IsActive) continue;
            if (x < o.RearX && o.FrontX < x + LookAhead) return true;
        }

        return false;
    }

    private void ChangeLine(GameManager gm, float dt)
    {
        changeLineTime += dt * changeLineSpeed;
        if (changeLineTime < 1)
        {
            float from = gm.GetLanePosition(lane).Y, to = gm.GetLanePosition(targetLane).Y;
            Transform.Position = Transform.Position with { Y = from + (to - from) * changeLineTime };
            return;
        }

        TakeLane(gm, targetLane);
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, gm.GetLanePosition(lane).Y, gm.GetLanePosition(lane).Z);
        changingLine = false;
    }

    private void TakeLane(GameManager gm, int newLane)
    {
        lane = Math.Clamp(newLane, 0, GameManager.LaneCount - 1);
        float s = gm.laneScales[lane];
        Transform.LocalScale = new Vector3(s, s, 1);
        if (body is not null) body.SortingOrder = StreetScenery.VehicleOrder(lane);
    }
}
