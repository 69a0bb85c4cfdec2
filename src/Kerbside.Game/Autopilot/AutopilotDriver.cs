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

    /// <summary>A coin nearer than this many seconds of driving cannot be reached by a lane change any more.</summary>
    private const float CoinReachSeconds = 0.45f;

    /// <summary>Clearance kept at the taxi's sides when moving into a lane.</summary>
    private const float SideMargin = 1.5f;

    /// <summary>
    /// Cutting close: the swerve starts this many seconds of driving short of the obstacle (a lane change on
    /// good tyres takes some 0.4 s, and its shape has left the lane half-way), only with the tyres at least
    /// this good and this much room in the lane it moves to.
    /// </summary>
    private const float CutCloseSeconds = 0.45f;
    private const float CutCloseTyres = 50f;
    private const float CutCloseRoom = 15f;

    /// <summary>Frames the driver waits on the game-over panel before pressing restart, as a person would.</summary>
    private const int RestartDelayFrames = 90;

    /// <summary>Frames the driver looks at a menu screen before pressing on.</summary>
    private const int MenuDelayFrames = 40;

    /// <summary>The name it gives on a fresh save ("driver").</summary>
    private const string DriverName = "راننده";

    /// <summary>Frames between the driver's presses on the quest results screen.</summary>
    private const int ResultsPressFrames = 20;

    private readonly World world;
    private int menuFrames;
    private bool restartPressed;
    private readonly LaneView[] lanes = new LaneView[LaneCount];
    /// <summary>Room behind moving traffic the driver wants before it moves in behind it to stop for a check.</summary>
    private const float MergeBehindGap = 1.5f;

    /// <summary>Speed the driver slows to while waiting to get into a stop's lane.</summary>
    private const float LaneChangeSlowSpeed = 5f;

    private readonly TaxiJob job = new();
    private bool honked;
    private readonly RuleDriver rules = new();
    private readonly TutorialPilot tutorial;
    private int overFrames;
    private int resultsFrames;
    private float screenRight;

    public AutopilotDriver(World world)
    {
        this.world = world;
        tutorial = new TutorialPilot(world);
    }

    /// <summary>Runs played to their end so far.</summary>
    public int RunsEnded { get; private set; }

    /// <summary>Decides the controls for the coming frame; call before the world runs it.</summary>
    public void BeforeFrame()
    {
        if (DismissBetweenRunsScreen()) return;
        var gm = world.Single<GameManager>();
        if (gm is null)
        {
            DriveMenus();
            return;
        }

        if (!gm.HasStarted) return;
        var taxi = gm.playerMoveForward;
        if (gm.IsRunOver)
        {
            Release();
            HandleGameOver(gm);
            return;
        }

        overFrames = 0;
        restartPressed = false;
        if (taxi.IsTurnOnButtonShown && !taxi.IsEngineRunning)
        {
            Hold(Key.Space, true);
            Hold(Key.Right, false);
            Hold(Key.Left, false);
            return;
        }

        Hold(Key.Space, false);
        if (tutorial.Drive(gm)) return;

        // The police street's one-time explanation is read and answered.
        if (world.Single<Modes.PoliceSceneManager>()?.tutorialPanel is { ActiveSelf: true })
        {
            if (++menuFrames >= MenuDelayFrames)
            {
                menuFrames = 0;
                Click(Scenes.PoliceGameScene.TutorialOkName);
            }

            return;
        }

        if (!gm.isAlive) return;
        Drive(gm, taxi);
    }

    /// <summary>
    /// Between runs the game may show the rate-us prompt or our other-games screen; the driver answers
    /// "later" and "back", as a player in a hurry would. A house banner closes itself.
    /// </summary>
    /// <remarks>
    /// Asked every frame, so the driver looks things up in its own world rather than through the thread's
    /// current one (a thread-static read each time).
    /// </remarks>
    private bool DismissBetweenRunsScreen()
    {
        if (world.Single<Promo.ZendrikGames.ZendrikGamesProduct>()?.screen is { IsShowing: true })
        {
            Click("othergames_back");
            return true;
        }

        if (world.Single<App.MainStatic>()?.commentPanel is { } comment && comment.GameObject.ActiveInHierarchy)
        {
            Click("comment_later");
            return true;
        }

        // The menu's promotion banner is closed before the menu is used, once nothing covers it (the first
        // name panel lies over it and is answered first).
        if (world.Single<Promo.PromoteSystem>()?._landscapeBridge?.banner is { } banner && banner.view.ActiveInHierarchy
            && world.Ui.FindButton("promo_banner_close") is { } close && world.Ui.Tap(close, TapFinger))
        {
            return true;
        }

        return false;
    }

    /// <summary>
    /// From the real start into a run, at a person's pace once each screen is uncovered: classic in the mode
    /// selection, a name on the first name panel, OK on any dialog, then the menu's start button.
    /// </summary>
    private void DriveMenus()
    {
        var app = world.Single<App.MainStatic>();
        if (app is null || app.loading.IsOn)
        {
            menuFrames = 0;
            return;
        }

        if (++menuFrames < MenuDelayFrames) return;
        menuFrames = 0;
        if (app.dialogue is { IsShown: true })
        {
            Click("dialog_ok");
        }
        else if (app.setNamePanel is { IsShown: true } names)
        {
            if (names.input.Text.Length == 0) world.Input.Type(DriverName);
            else Click("name_ok");
        }
        else if (world.Single<Modes.SelectGameModeManager>() is not null)
        {
            Click("mode_classic");
        }
        else if (world.Single<UI.UIManager>() is not null)
        {
            Click("menu_start");
        }
    }

    /// <summary>The finger the autopilot taps with, clear of the mouse, scripts and tests.</summary>
    private const int TapFinger = 200;

    // A tap through the screen, routed in the coming frame like a player's.
    private void Click(string button)
    {
        if (world.Ui.FindButton(button) is { } found) world.Ui.Tap(found, TapFinger);
    }

    private void HandleGameOver(GameManager gm)
    {
        // The football street's clubs' results come first; OK once the bars have grown.
        if (gm.footballLeaderboard is { IsShown: true } board)
        {
            if (board.aniamtionPlayer is not { IsRunning: true } && ++resultsFrames % ResultsPressFrames == 0) Click(Scenes.FootballGameScene.OkButtonName);
            return;
        }

        // The quest results come first: a press every so often, as a person reads and taps.
        if (gm.questCompleteSection is { IsActive: true })
        {
            if (++resultsFrames % ResultsPressFrames == 0) Kerbside.Game.Quests.QuestResultsPresser.Step(world);
            return;
        }

        // The restart goes behind the cover, so the panel stays up a moment after the press: count it once.
        if (restartPressed || gm.gameOverPanel is not { IsShown: true }) return;
        if (overFrames == 0) RunsEnded++;
        if (++overFrames < RestartDelayFrames) return;
        var restart = world.Ui.FindButton("restart");
        if (restart is null) gm.RestartButtonOnClick();
        else if (!world.Ui.Tap(restart, TapFinger)) return; // covered for now: try again next frame
        overFrames = 0;
        restartPressed = true;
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

        // Like a player after the coins, it leaves a parked obstacle late when the next lane is wide open,
        // so the swerve ends just past it: a near miss (and, with the police watching, a chase).
        bool cutClose = false;
        if (!changing && threatened && speed > lines.changeLineMinimumMovingSpeed && !here.SoftAhead && here.SpeedAhead == 0
            && gm.carProperties[PlayerProperty.Tyres] >= CutCloseTyres)
        {
            int open = BestNeighbour(lane);
            cutClose = open != lane && lanes[open].GapAhead > CutCloseRoom && here.GapAhead > speed * CutCloseSeconds + 0.5f;
        }

        bool canSwerve = !changing && speed > lines.changeLineMinimumMovingSpeed;
        if (canSwerve && ((threatened && !cutClose) || here.RescueBehind))
        {
            int target = BestNeighbour(lane);
            if (target > lane) gm.SwipeUp();
            else if (target < lane) gm.SwipeDown();
            if (target != lane)
            {
                threatened = false;
                canSwerve = false;
            }
        }

        var fleeing = PoliceDuty.Fleeing(gm);
        if (canSwerve && !threatened && !cutClose && !job.HasTarget)
        {
            int target = fleeing is not null ? ChaseLane(lane, fleeing.Lane) : CoinLane(lane, speed);
            if (target == lane && PoliceDuty.Manager(gm) is not null) target = PatrolLane(lane);
            if (target > lane) gm.SwipeUp();
            else if (target < lane) gm.SwipeDown();
        }

        // Brake for anything hard ahead that cannot be passed; otherwise keep a brisk pace. The street's
        // rules may ask for a stop or a slow crossing; a chase asks for all the speed there is.
        float stoppingGap = speed * speed / 12f + 3;
        bool mustBrake = !cutClose && !here.SoftAhead && here.GapAhead < stoppingGap && here.SpeedAhead < speed;
        rules.Decide(gm, front, speed);
        bool stopping = WorkTheFare(gm, taxi, lane, changing, threatened);
        bool pullOut = !changing && PullsOut(lane, speed, lines.changeLineMinimumMovingSpeed, stoppingGap);
        bool brake = pullOut ? rules.Brake : mustBrake || rules.Brake || stopping;
        Hold(Key.Left, brake);

        // With a fare aboard the driver keeps to cruising speed, ready for the stop to come into view; so
        // does a patrol, ready for a suspicious car, until there is a fleeing one to run down.
        bool carrying = gm.onBoardPassengers is { numberOfPassengers: > 0 };
        bool patrolling = PoliceDuty.Manager(gm) is not null;
        bool gas = rules.Chased || fleeing is not null ? !mustBrake
            : !threatened && !rules.NoGas && !job.HasTarget && !carrying && !patrolling && here.GapAhead > LookAhead * 0.6f;
        Hold(Key.Right, pullOut || (!brake && gas));
    }

    /// <summary>
    /// Heads for the next stop (a passenger's destination, else a waiting group with room for it): into its
    /// lane when that lane is clear, and brakes so the taxi comes to rest there. True while braking for it.
    /// </summary>
    private bool WorkTheFare(GameManager gm, PlayerMoveForward taxi, int lane, bool changing, bool threatened)
    {
        float x = gm.player.Transform.X;
        float speed = taxi.speed;
        job.Plan(gm, x, screenRight);
        if (honked)
        {
            honked = false;
            Hold(Key.H, false);
        }

        if (!job.HasTarget) return false;
        float remaining = job.TargetX - x;
        if (lane != job.TargetLane)
        {
            int next = job.TargetLane > lane ? lane + 1 : lane - 1;
            // For a check the taxi comes to rest, so traffic driving on ahead in that lane is no bar to moving in behind it.
            var into = lanes[next];
            bool clear = !into.SideBlocked && (into.GapAhead > MathF.Min(remaining + 4, LookAhead * 0.5f)
                || (job.IsCheck && into.SpeedAhead > 1 && into.GapAhead > MergeBehindGap));
            if (!changing && !threatened && clear && job.WantsLane(x, speed) && speed > gm.playerMoveLines.changeLineMinimumMovingSpeed)
            {
                if (next > lane) gm.SwipeUp();
                else gm.SwipeDown();
            }

            // A group is reached from the lane below it too: stopping there still picks it up. Waiting for
            // a gap to a stop's lane, the driver slows down (but not below what a lane change needs).
            if (!job.Serves(lane)) return job.IsDestination && remaining > 0 && speed > LaneChangeSlowSpeed;
        }

        // Driven past, or something hard stands before it in this lane: slowing down there would end behind it.
        // (Traffic that drives on is out of the way of a check by the time the car stands beside the suspect.)
        bool blocked = !job.ChecksFromBehind && !lanes[lane].SoftAhead && lanes[lane].GapAhead < remaining + 1
            && !(job.IsCheck && lanes[lane].SpeedAhead > 1);
        bool brake = job.WantsBrake(taxi, x);
        if ((remaining < -job.Tolerance && speed > 0 && !brake) || blocked)
        {
            job.GiveUp();
            return false;
        }

        job.TickRest(speed);
        if (!job.HasTarget) return false;

        // Nearly at rest beside a group: a honk calls it over (never under a no-honking sign: stopping beside them does it).
        if (!job.IsDestination && speed <= Horn.PassengerCallSpeed && MathF.Abs(remaining) < job.Tolerance + 1 && !gm.isGettingPassenger && !gm.noHonking)
        {
            Hold(Key.H, true);
            honked = true;
        }

        return brake;
    }

    /// <summary>Metres of room ahead needed to gather the speed of a lane change from rest and leave the lane.</summary>
    private const float PullOutRoom = 1.2f;

    /// <summary>
    /// Boxed in behind something hard at a crawl, too slow to change lane: with room to gather the speed and
    /// an open lane beside, the driver eases on the gas and swerves out as soon as it can (braking there would
    /// leave it standing behind a car that never moves again).
    /// </summary>
    private bool PullsOut(int lane, float speed, float laneChangeSpeed, float stoppingGap)
    {
        var here = lanes[lane];
        if (speed > laneChangeSpeed || here.SoftAhead || here.GapAhead >= stoppingGap || here.GapAhead < PullOutRoom) return false;
        int open = BestNeighbour(lane);
        return open != lane && lanes[open].GapAhead > stoppingGap + 4;
    }

    /// <summary>Towards the fleeing car's lane, one lane at a time, when the way in is clear.</summary>
    private int ChaseLane(int lane, int carLane)
    {
        if (carLane == lane) return lane;
        int next = carLane > lane ? lane + 1 : lane - 1;
        return lanes[next].SideBlocked || lanes[next].RescueBehind ? lane : next;
    }

    /// <summary>Into the patrol's inner lane when it is open.</summary>
    private int PatrolLane(int lane)
    {
        int inner = PoliceDuty.PatrolLane(lane);
        if (inner == lane || lanes[inner].SideBlocked || lanes[inner].RescueBehind || lanes[inner].GapAhead < PoliceDuty.InnerLaneRoom) return lane;
        return inner;
    }

    /// <summary>The adjacent lane with the most room ahead that can be entered now, or the current lane.</summary>
    private int BestNeighbour(int lane)
    {
        int best = lane;

        // A rescue vehicle closing in from behind: any clear lane is better than staying in its way.
        float bestGap = lanes[lane].RescueBehind ? float.NegativeInfinity : lanes[lane].GapAhead;
        for (int d = -1; d <= 1; d += 2)
        {
            int l = lane + d;
            if (l < 0 || l >= LaneCount || lanes[l].SideBlocked || lanes[l].RescueBehind) continue;
            float gap = lanes[l].SoftAhead ? lanes[l].GapAhead * 0.7f : lanes[l].GapAhead;
            if (gap > bestGap + 2)
            {
                best = l;
                bestGap = gap;
            }
        }

        return best;
    }

    /// <summary>
    /// A neighbouring lane with a road coin close ahead, when the taxi's own lane has none and the way in is
    /// clear: nothing beside the taxi and nothing hard before the coin or just after it.
    /// </summary>
    private int CoinLane(int lane, float speed)
    {
        if (lanes[lane].CoinAhead < LookAhead) return lane;
        int best = lane;
        float nearest = LookAhead;
        float reach = speed * CoinReachSeconds + 1;
        for (int d = -1; d <= 1; d += 2)
        {
            int l = lane + d;
            if (l < 0 || l >= LaneCount) continue;
            var view = lanes[l];
            if (view.SideBlocked || view.RescueBehind || view.CoinAhead < reach || view.CoinAhead >= nearest) continue;
            if (!view.SoftAhead && view.GapAhead < view.CoinAhead + speed * ReactionSeconds + 4) continue;
            best = l;
            nearest = view.CoinAhead;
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
            for (int i = 0; i < active.Count; i++) See(active[i], front, rear);
        }

        if (gm.coinManager is { } coins)
        {
            var active = coins.activeCoins;
            for (int i = 0; i < active.Count; i++)
            {
                var coin = active[i];
                if (coin.isAlreadyTaken || coin.RearX > screenRight || (uint)coin.Lane >= LaneCount) continue;
                float gap = coin.RearX - front;
                if (gap > -0.5f && gap < lanes[coin.Lane].CoinAhead) lanes[coin.Lane].CoinAhead = MathF.Max(gap, 0);
            }
        }

        if (gm.carsManager is { } traffic)
        {
            SeeRescue(traffic.ambulance as RescueVehicle, rear);
            SeeRescue(traffic.fireEngine as RescueVehicle, rear);
            var cars = traffic.Cars;
            for (int i = 0; i < cars.Length; i++)
            {
                var car = cars[i];
                if (car.IsActive) See(car, front, rear);
            }
        }
    }

    /// <summary>
    /// A rescue vehicle behind the taxi, shown by its marker and the mirror: once it keeps its lane, that lane
    /// is to be left and not entered until it has gone by.
    /// </summary>
    private void SeeRescue(RescueVehicle? vehicle, float rear)
    {
        if (vehicle is not { IsActive: true } || !vehicle.isInScene || (uint)vehicle.Lane >= LaneCount) return;
        if (vehicle.RearX < rear + SideMargin) lanes[vehicle.Lane].RescueBehind = true;
    }

    private void See(Obstacle thing, float front, float rear)
    {
        if (thing.justForShow || !thing.IsActive) return;
        float thingRear = thing.RearX;
        int lane = thing.Lane;
        if (thingRear > screenRight || lane < 0 || lane >= LaneCount) return;
        ref var view = ref lanes[lane];
        bool beside = thing.FrontX > rear - SideMargin && thingRear < front + SideMargin;
        float gap = thingRear - front;
        bool nearest = !(gap < -0.5f || gap > LookAhead || gap >= view.GapAhead);

        // What it is only matters for what would change the view (the kind tests cost more than the sums).
        // Crossings, bumps and junctions lie across every lane: the rules deal with them, not the lane view.
        if (!(beside || nearest) || thing is SpanningObstacle or Crossroads || PoliceDuty.IsHarmless(thing)) return;
        if (beside) view.SideBlocked = true;
        if (!nearest) return;
        view.GapAhead = MathF.Max(gap, 0);
        view.SpeedAhead = Pace(thing);
        view.SoftAhead = thing.breakable;
    }

    /// <summary>
    /// A rescue vehicle gone by pulls away, traffic drives at its own pace, a fleeing car runs; the rest of the
    /// obstacles stand still.
    /// </summary>
    private static float Pace(Obstacle thing) => thing switch
    {
        RescueVehicle rescue => rescue.fixedSpeed * rescue.speedCoefficient,
        StreetCar car => car.CurrentSpeed,
        SuspiciousCar { isEscaping: true } fleeing => fleeing.currentSpeed,
        _ => 0,
    };

    private void Hold(Key key, bool down) => world.Input.SetKey(key, down);

    private void Release()
    {
        Hold(Key.H, false);
        Hold(Key.Space, false);
        Hold(Key.Right, false);
        Hold(Key.Left, false);
    }
}
