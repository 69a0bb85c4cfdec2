using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Game.App;
using Kerbside.Game.Audio;
using Kerbside.Game.Quests;
using Kerbside.Game.Run;
using Kerbside.Game.Run.Background;
using Kerbside.Game.UI;

namespace Kerbside.Game.Street;

/// <summary>
/// A junction with a traffic light and a crossing, carried by a background piece and switched on as the taxi
/// comes up to it. The light is red or green at random and red turns green after a while; crossing the middle
/// line on red is fined, stopping in the window before it pays once. It spans all four lanes.
/// </summary>
public sealed class Crossroads : Obstacle, ICrossroadsSwitch
{
    public const float DefaultLightChangeTime = 6f;

    public bool passedLight;
    public bool gotReward;
    public int reward;

    public SpriteRenderer? trafficLight;
    public string greenLight = "traffic_light_green";
    public string redLight = "traffic_light_red";
    public LightState currentLightState;
    public bool hudLightActive;

    /// <summary>The crossing's stripes; while "Play" holds (a red light) they glow to ask for a stop.</summary>
    public SpriteRenderer? zebraEffect;
    public bool zebraPlay;

    public float[] behindRoadLeft = new float[GameManager.LaneCount];
    public float[] behindRoadRight = new float[GameManager.LaneCount];
    public float[] middleOfRoadLine = new float[GameManager.LaneCount];
    public bool isInteracted;

    /// <summary>Local position the background piece gives the junction.</summary>
    public Vector3 placeOnPiece;

    private bool timerPending;
    private bool timerRunning;
    private double lightChangeAt;

    public Crossroads()
    {
        type = ObstacleType.Crossroads;
        breakable = true;
    }

    private StreetRuleCounts? Counts => Game?.policeFines?.counts;

    /// <summary>Taxi front x − crossroads x.</summary>
    private float TaxiOffset(GameManager gm) => (gm.playerCollision?.FrontX ?? gm.player.Transform.X) - Transform.X;

    /// <summary>Once per activation: crossing the middle line passes the light; on red it is an offence.</summary>
    public void CheckTrafficLights()
    {
        var gm = Game;
        if (gm is null || passedLight) return;
        int lane = gm.GetPlayerLane();
        if (!(TaxiOffset(gm) > middleOfRoadLine[lane])) return;
        gm.isBehindRedLight = false;
        passedLight = true;
        var counts = Counts;
        if (counts is not null) counts.lightsCrossed++;
        var quests = QuestManager.Instance;
        if (currentLightState == LightState.Green)
        {
            quests?.PassLight(false);
            return;
        }

        if (counts is not null) counts.redRuns++;
        if (gm.playerMoveForward.Accelerating) quests?.FastPassArea(BrakeAreas.RedLight);
        quests?.PassLight(true);
        gm.policeFines?.CrossedRedLight();
    }

    /// <summary>Once per activation: the taxi stands with its front in its lane's window before the junction.</summary>
    public void GiveZebraCrossingReward()
    {
        var gm = Game;
        if (gm is null || gotReward) return;
        int lane = gm.GetPlayerLane();
        float d = TaxiOffset(gm);
        if (!(behindRoadLeft[lane] < d && d < behindRoadRight[lane])) return;
        gotReward = true;
        if (Counts is { } counts) counts.stopRewards++;
        SoundManager.instance?.PlayDriverSound("StoppingBehindRedLight");
        if (reward > 0) gm.hudManager?.ShowCoinReward(reward);
        MainStatic.instance?.moneySystem.AddCoins(reward, CoinEarnedMethod.InGame);
        gm.scoreManager?.ZebraCrossing();
        var quests = QuestManager.Instance;
        quests?.BrakeBefore(BrakeAreas.RedLight);
        quests?.BrakeBefore(BrakeAreas.Crosswalk);
    }

    public override void Interact()
    {
        if (isInteracted) return;
        var gm = Game;
        if (gm is not null && gm.playerMoveForward.Accelerating) QuestManager.Instance?.FastPassArea(BrakeAreas.Crosswalk);
        gotReward = false;
        isInteracted = true;
    }

    protected override void Activating()
    {
        base.Activating();
        var gm = Game;
        var background = gm?.mainBackgroundManager;
        bool forcedRed = background is { shouldSetToRed: true };
        bool green = !forcedRed && World.Random.Range(0, 2) == 1;
        currentLightState = green ? LightState.Green : LightState.Red;
        zebraPlay = !green;
        ShowLight();
        hudLightActive = true;
        if (gm is not null) gm.isBehindRedLight = true;
        if (gm?.hudManager?.trafficLight is { } badge)
        {
            if (badge.GameObject.ActiveSelf) badge.SetTrigger(HUDManager.ComeInTrigger);
            else badge.GameObject.SetActive(true);
        }

        passedLight = false;
        gotReward = false;
        isInteracted = false;
        timerPending = true;
    }

    protected override void Deactivating()
    {
        // A junction that leaves the street unpassed (a restart, a taxi that never reached it) no longer
        // holds the taxi behind it.
        if (!passedLight && Game is { } gm) gm.isBehindRedLight = false;

        timerPending = false;
        timerRunning = false;
        if (hudLightActive)
        {
            hudLightActive = false;
            Game?.hudManager?.trafficLight?.SetTrigger(HUDManager.GoOutTrigger);
        }

        base.Deactivating();
    }

    /// <summary>The junction keeps the place its piece gives it; nothing is generated over it.</summary>
    protected override void SetPosition(Vector3 position)
    {
        Transform.LocalPosition = placeOnPiece;
        Transform.LocalScale = Vector3.One;
        SetLastX();
        var gm = Game;
        if (gm is { pavementManagers.Length: > 0 }) gm.pavementManagers[0].lastPavementX = Transform.X + rightX;
    }

    protected override void AfterSetLastX()
    {
        var gm = Game;
        if (gm is null) return;
        for (int i = 0; i < GameManager.LaneCount; i++) gm.laneLastX[i] = Transform.X + rightX;
    }

    protected override void Update()
    {
        var gm = Game;
        if (gm is null) return;
        // The light's timer starts on the junction's first frame (game time, so a pause holds it).
        if (timerPending)
        {
            timerPending = false;
            timerRunning = true;
            lightChangeAt = Time.Time + (gm.mainBackgroundManager?.lightChangeTime ?? DefaultLightChangeTime);
        }
        else if (timerRunning && Time.Time >= lightChangeAt)
        {
            timerRunning = false;
            ChangeLight();
        }

        if (gm.gameState != GameState.ZebraCrossing) gm.gameState = GameState.ZebraCrossing;
        if (hudLightActive && gm.player.Transform.X > Transform.X + rightX - 4)
        {
            hudLightActive = false;
            gm.hudManager?.trafficLight?.SetTrigger(HUDManager.GoOutTrigger);
        }

        if (zebraEffect is not null)
        {
            // A slow glow while the light asks for a stop; plain paint otherwise.
            byte a = zebraPlay ? (byte)(170 + 85 * MathF.Abs(MathF.Sin((float)Time.Time * 3f))) : (byte)255;
            zebraEffect.Color = new Rgba(255, zebraPlay ? (byte)235 : (byte)255, zebraPlay ? (byte)200 : (byte)255, a);
        }
    }

    /// <summary>Red turns green; a green light stays green.</summary>
    public void ChangeLight()
    {
        if (currentLightState != LightState.Red) return;
        zebraPlay = false;
        currentLightState = LightState.Green;
        ShowLight();
    }

    private void ShowLight()
    {
        bool green = currentLightState == LightState.Green;
        if (trafficLight is not null) trafficLight.Picture = green ? greenLight : redLight;
        var hud = Game?.hudManager;
        if (hud?.lightImage is { } image) image.Picture = green ? hud.greenLight : hud.redLight;
    }
}
