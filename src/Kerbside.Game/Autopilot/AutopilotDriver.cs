using Kerbside.Engine;
using Kerbside.Engine.Input;
using Kerbside.Engine.UI;
using Kerbside.Game.Run;
using Kerbside.Game.Street;
using Kerbside.Game.Taxi;

namespace Kerbside.Game.Autopilot;

/// <summary>
/// Drives the classic run the way a careful player would, through the keyboard and the on-screen buttons:
/// holds start until the engine catches, keeps a speed, changes lane around what it sees ahead, brakes
/// when boxed in and restarts from the game-over panel. It draws no random numbers, so a seeded run repeats.
/// </summary>
public sealed class AutopilotDriver
{
    private const int LaneCount = GameManager.LaneCount;

    /// <summary>How far ahead the driver cares; what lies past the screen's right edge it cannot see anyway.</summary>
    private const float LookAhead = 30f;

    /// <summary>Seconds before reaching something at which the driver wants to be out of its lane.</summary>
    private const float ReactionSeconds = 1.6f;

    /// <summary>Clearance kept at the taxi's sides when moving into a lane.</summary>
    private const float SideMargin = 1.5f;

    /// <summary>Frames the driver waits on the game-over panel before pressing restart, as a person would.</summary>
    private const int RestartDelayFrames = 90;

    private readonly World world;
    private readonly LaneView[] lanes = new LaneView[LaneCount];
    private int overFrames;
    private float screenRight;

    public AutopilotDriver(World world)
    {
        this.world = world;
    }

    /// <summary>Runs played to their end so far.</summary>
    public int RunsEnded { get; private set; }

    /// <summary>Decides the controls for the coming frame; call before the world runs it.</summary>
    public void BeforeFrame()
    {
        if (DismissBetweenRunsScreen()) return;
        var gm = GameManager.instance;
        if (gm is null || !gm.HasStarted) return;
        var taxi = gm.playerMoveForward;
        if (gm.IsRunOver)
        {
            Release();
            HandleGameOver(gm);
            return;
        }

        overFrames = 0;
        if (taxi.IsTurnOnButtonShown && !taxi.IsEngineRunning)
        {
            Hold(Key.Space, true);
            Hold(Key.Right, false);
            Hold(Key.Left, false);
            return;
        }

        Hold(Key.Space, false);
        if (!gm.isAlive) return;
        Drive(gm, taxi);
    }

    /// <summary>
    /// Between runs the game may show the rate-us prompt or our other-games screen; the driver answers
    /// "later" and "back", as a player in a hurry would. A house banner closes itself.
    /// </summary>
    private bool DismissBetweenRunsScreen()
    {
        var ui = UiSystem.For(world);
        if (Kerbside.Game.Promo.ZendrikGames.ZendrikGamesProduct.Instance?.screen is { IsShowing: true })
        {
            ui.FindButton("othergames_back")?.SimulateClick();
            return true;
        }

        if (Kerbside.Game.App.MainStatic.instance?.commentPanel is { } comment && comment.GameObject.ActiveInHierarchy)
        {
            ui.FindButton("comment_later")?.SimulateClick();
            return true;
        }

        return false;
    }

    private void HandleGameOver(GameManager gm)
    {
        if (gm.gameOverPanel is not { IsShown: true }) return;
        if (overFrames == 0) RunsEnded++;
        if (++overFrames < RestartDelayFrames) return;
        overFrames = 0;
        var restart = UiSystem.For(world).FindButton("restart");
        if (restart is not null) restart.SimulateClick();
        else gm.RestartButtonOnClick();
    }

    private void Drive(GameManager gm, PlayerMoveForward taxi)
    {
        var lines = gm.playerMoveLines;
        var body = gm.playerCollision;
        float front = body?.FrontX ?? gm.player.Transform.X + 2;
        float rear = body?.RearX ?? gm.player.Transform.X - 2;
        Look(gm, front, rear);

        int lane = lines.currentLane;
        bool changing = lines.nowLane != lane;
        float speed = taxi.speed;
        var here = lanes[lane];
        float closing = MathF.Max(speed - here.SpeedAhead, 0.5f);
        bool threatened = !here.SoftAhead ? here.GapAhead < closing * ReactionSeconds + 4 : here.GapAhead < speed * 0.8f + 2;

        if (!changing && threatened && speed > lines.changeLineMinimumMovingSpeed)
        {
            int target = BestNeighbour(lane);
            if (target > lane) gm.SwipeUp();
            else if (target < lane) gm.SwipeDown();
            if (target != lane) threatened = false;
        }

        // Brake for anything hard ahead that cannot be passed; otherwise keep a brisk pace.
        float stoppingGap = speed * speed / 12f + 3;
        bool mustBrake = !here.SoftAhead && here.GapAhead < stoppingGap && here.SpeedAhead < speed;
        Hold(Key.Left, mustBrake);
        Hold(Key.Right, !mustBrake && !threatened && here.GapAhead > LookAhead * 0.6f);
    }

    /// <summary>The adjacent lane with the most room ahead that can be entered now, or the current lane.</summary>
    private int BestNeighbour(int lane)
    {
        int best = lane;
        float bestGap = lanes[lane].GapAhead;
        for (int d = -1; d <= 1; d += 2)
        {
            int l = lane + d;
            if (l < 0 || l >= LaneCount || lanes[l].SideBlocked) continue;
            float gap = lanes[l].SoftAhead ? lanes[l].GapAhead * 0.7f : lanes[l].GapAhead;
            if (gap > bestGap + 2)
            {
                best = l;
                bestGap = gap;
            }
        }

        return best;
    }

    /// <summary>Reads the street on screen: every active obstacle and car, by lane.</summary>
    private void Look(GameManager gm, float front, float rear)
    {
        for (int i = 0; i < LaneCount; i++) lanes[i].Clear();
        screenRight = gm.mainCamera.Bounds.MaxX;
        if (gm.obstacleManager is { } obstacles)
        {
            var active = obstacles.activeObstacles;
            for (int i = 0; i < active.Count; i++) See(active[i], 0, front, rear);
        }

        if (gm.carsManager is { } traffic)
        {
            var cars = traffic.Cars;
            for (int i = 0; i < cars.Length; i++)
            {
                var car = cars[i];
                if (car.IsActive) See(car, car.CurrentSpeed, front, rear);
            }
        }
    }

    private void See(Obstacle thing, float speed, float front, float rear)
    {
        if (thing.justForShow || !thing.IsActive || thing.RearX > screenRight) return;
        int lane = thing.Lane;
        if (lane < 0 || lane >= LaneCount) return;
        ref var view = ref lanes[lane];
        float thingRear = thing.RearX, thingFront = thing.FrontX;
        if (thingFront > rear - SideMargin && thingRear < front + SideMargin) view.SideBlocked = true;
        float gap = thingRear - front;
        if (gap < -0.5f || gap > LookAhead || gap >= view.GapAhead) return;
        view.GapAhead = MathF.Max(gap, 0);
        view.SpeedAhead = speed;
        view.SoftAhead = thing.breakable;
    }

    private void Hold(Key key, bool down) => world.Input.SetKey(key, down);

    private void Release()
    {
        Hold(Key.Space, false);
        Hold(Key.Right, false);
        Hold(Key.Left, false);
    }
}
