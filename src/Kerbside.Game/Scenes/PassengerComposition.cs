/*
 * Assembles the passenger side of a run from tuning data: pooled waiting groups, pooled
 * destinations, figures that get off, the portrait display, the taxi's arrow and wheel tracks.
 * Build creates the generator, cabin and drop-off components first and links them to one another,
 * then lets the helpers fill their pools, and finally publishes the results on the GameManager and
 * on whichever traffic managers exist. Pooled groups, destinations, figures and portraits are
 * created inactive, so the code that runs the game has to switch them on. Sizes and positions come
 * from the lanes, the taxi's extents and the tuning, so those must be set beforehand.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Data;
using Kerbside.Game.Garage;
using Kerbside.Game.Passengers;
using Kerbside.Game.Run;
using Kerbside.Game.Taxi;
using static Kerbside.Game.Scenes.UiParts;

namespace Kerbside.Game.Scenes;

/// <summary>
/// Puts passengers into a game scene: the waiting blocks and their generator, the cabin with its portraits
/// and reward labels, the destinations with their zones, the arrow over the taxi and the tyre tracks.
/// Needs the taxi, the street and the run's contact handler composed first.
/// </summary>
public static class PassengerComposition
{
    /// <summary>
    /// One above the main HUD, so portraits and rewards draw over it.
    /// </summary>
    public const int HudSortOrder = HudComposition.HudSortOrder + 1;

    /// <summary>Flat marks on the road draw over the road and its markings, under everything standing on it.</summary>
    public const int TrackOrder = StreetScenery.MarkingOrder + 1;
    /// <summary>
    /// The first of four consecutive orders: the red, yellow and green bands take +0, +1 and +2,
    /// and the marks +3. Anything put between the road and the bands has to stay below this value.
    /// </summary>
    public const int ZoneOrder = StreetScenery.MarkingOrder + 2;
    /// <summary>
    /// Far above the street orders used here; the police street's check arrow shares it.
    /// </summary>
    public const int ArrowOrder = 900;

    /// <summary>Pictures of the zones' shapes, so the colours can be told apart without seeing them.</summary>
    public const string GreenMark = "zone_ring";
    public const string YellowMark = "zone_triangle";
    public const string RedMark = "zone_square";
    public const string CallPicture = "passenger_call";

    /// <summary>Half the length of the kerb patch a waiting group stands on: the taxi picks it up anywhere along it.</summary>
    public const float PatchHalfLength = 1.6f;

    /// <summary>
    /// Height of the flat strips on the road, shared by the waiting patch and the destination bands
    /// so that they look alike.
    /// </summary>
    private const float ZoneHeight = 0.5f;

    /// <summary>
    /// Expects a GameManager with at least two lanes, a player and a playerMoveForward, which are
    /// read without a null check; the obstacle, car and horn managers may be absent.
    /// </summary>
    public static void Build(World world, GameContent content, GameManager gm)
    {
        var tuning = content.Passengers;
        var catalogue = content.Catalogue;
        var root = world.CreateObject("Passengers");
        var generator = root.AddComponent<PassengerGenerator>();
        var cabin = root.AddComponent<OnBoardPassengers>();
        var drops = root.AddComponent<DropOffGenerator>();
        // The three components refer to one another, so they are all created before any link is
        // made.
        generator.gameManager = gm;
        generator.dropOffGenerator = drops;
        generator.numberOfEachPassenger = tuning.waiting.numberOfEachPassenger;
        generator.minMeter = tuning.waiting.minMeter;
        generator.vehicleGap = tuning.waiting.vehicleGap;
        generator.maxMeter = tuning.waiting.maxMeter;
        drops.gameManager = gm;
        drops.passengerGenerator = generator;
        drops.onBoard = cabin;
        drops.minMeter = tuning.destinations.minMeter;
        drops.maxMeter = tuning.destinations.maxMeter;
        drops.minDropOffDistance = tuning.destinations.minDropOffDistance;
        cabin.gameManager = gm;
        cabin.dropOffManager = drops;
        cabin.greenReward = tuning.cabin.greenReward;
        cabin.yellowReward = tuning.cabin.yellowReward;
        cabin.redReward = tuning.cabin.redReward;
        cabin.colourRewardDelay = tuning.cabin.colourRewardDelay;
        // The same portraitSlots value also sizes the jumpers and the portraits below; the three
        // have to agree, or the cabin would count places that have no picture or figure.
        cabin.numberOfPicPositions = tuning.cabin.portraitSlots;

        // Distance between the first two lanes, taken as the step between any neighbouring pair;
        // it reaches every block as laneDrop and also stretches the block's contact shape.
        float laneDrop = LaneSpacing(gm);
        // The football street's waiting figures are the clubs' supporters.
        var kinds = gm.gameMode == GameMode.Football && catalogue.footballPassengers.Length > 0 ? catalogue.footballPassengers : catalogue.passengers;
        generator.blocks = BuildBlocks(world, root.Transform, kinds, tuning.waiting, generator, laneDrop);
        drops.destinations = BuildDestinations(world, root.Transform, tuning.destinations, content.Score, gm);
        cabin.jumpers = BuildJumpers(world, root.Transform, tuning.cabin.portraitSlots);
        BuildCabinHud(world, tuning.cabin, cabin, content.Build.IsDebugBuild);
        // Stored on the cabin first, because the run's own reference below is copied from it.
        cabin.arrow = BuildArrow(world, gm);
        gm.wheelTrackManager = BuildTracks(world, tuning.tracks, gm);

        gm.passengerGenerator = generator;
        gm.onBoardPassengers = cabin;
        gm.dropOffGenerator = drops;
        gm.arrow = cabin.arrow;
        // Obstacles and traffic are optional. Where they exist, both get the generator and the
        // destinations, so that they can refer to the passengers' places on the street.
        if (gm.obstacleManager is { } obstacles)
        {
            obstacles.passengers = generator;
            obstacles.destinations = drops;
        }

        if (gm.carsManager is { } cars)
        {
            cars.passengers = generator;
            cars.destinations = drops;
        }

        if (gm.horn is { } horn) horn.hornPassengerDistance = tuning.hornPassengerDistance;
    }

    /// <summary>Height between two neighbouring lanes, the step a figure takes down into the taxi's lane.</summary>
    private static float LaneSpacing(GameManager gm) => MathF.Abs(gm.lines[1].Y - gm.lines[0].Y);

    /// <summary>
    /// Makes the whole pool up front: one block for each kind, picture set and copy. Three kinds
    /// with two picture sets each and numberOfEachPassenger 2 give 12 blocks, with copies of one
    /// picture set side by side. A kind without picture sets adds none.
    /// </summary>
    private static PassengerBlockProperties[] BuildBlocks(World world, Transform parent, Passenger[] kinds, WaitingPassengerTuning waiting, PassengerGenerator generator, float laneDrop)
    {
        var blocks = new List<PassengerBlockProperties>();
        for (int k = 0; k < kinds.Length; k++)
        {
            var kind = kinds[k];
            // The number is a position within the array chosen for this mode, so it must be read
            // against that same array: the football list and the ordinary one number their
            // passengers independently.
            int passNum = StoreDB.IndexOfType(kinds, kind.Type);
            foreach (var art in kind.passBlocks)
            {
                for (int n = 0; n < waiting.numberOfEachPassenger; n++) blocks.Add(BuildBlock(world, parent, kind, passNum, art, waiting, generator, laneDrop));
            }
        }

        return blocks.ToArray();
    }

    private static PassengerBlockProperties BuildBlock(World world, Transform parent, Passenger kind, int passNum, PassengerBlockArt art, WaitingPassengerTuning waiting, PassengerGenerator generator, float laneDrop)
    {
        var go = world.CreateObject("Passenger " + kind.passName, parent);
        // Switched off before any component is added, so the group is not seen until it is taken
        // from the pool.
        go.SetActive(false);
        go.Tag = PassengerBlockProperties.PassengerTag;
        var block = go.AddComponent<PassengerBlockProperties>();
        block.type = kind.Type;
        block.entry = kind;
        block.passNum = passNum;
        block.art = art;
        block.avatarHead = art.avatarHead;
        block.speed = waiting.walkSpeed;
        block.laneDrop = laneDrop;
        block.generator = generator;
        // The extents match the patch and the contact shape, all three derived from
        // PatchHalfLength: 1.6 to each side, 3.2 in all. Change the constant and they stay
        // together.
        block.leftX = -PatchHalfLength;
        block.rightX = PatchHalfLength;
        block.sortingOffset = 5;

        // The taxi finds the group from its own lane or the one below, so the shape spans both lane lines.
        var shape = go.AddComponent<BoxCollider2D>();
        shape.Size = new Vector2(PatchHalfLength * 2, laneDrop + StreetComposition.FootprintHeight);
        // The block's origin lies StandLift above its lane line. Moving down by that and by half a
        // lane centres the box between the two lanes: with lanes 1.2 apart and a footprint of 0.4,
        // it reaches from 0.2 above the upper line to 0.2 below the lower one.
        shape.Offset = new Vector2(0, -PassengerBlockProperties.StandLift - laneDrop / 2);

        var patch = world.CreateObject("Patch", go.Transform);
        // Lowered by the same StandLift, so the patch lies on the lane line while the figure
        // stands above it.
        patch.Transform.LocalPosition = new Vector3(0, -PassengerBlockProperties.StandLift, 0);
        var patchSprite = patch.AddComponent<SpriteRenderer>();
        patchSprite.Picture = waiting.patchPicture;
        patchSprite.Size = new Vector2(PatchHalfLength * 2, ZoneHeight);
        patchSprite.SortingOrder = ZoneOrder;
        block.patch = patch;

        var character = world.CreateObject("Character", go.Transform);
        var figure = character.AddComponent<SpriteRenderer>();
        figure.Picture = art.standPicture;
        figure.Size = StreetComposition.PictureSize(world, art.standPicture, new Vector2(0.8f, 1.7f));
        // Pivot at the feet: a picture of another height grows upwards and the figure stays on its
        // spot.
        figure.Pivot = new Vector2(0.5f, 0f);
        character.AddComponent<PassCharacter>().passProperties = block;
        // The figure hangs on a child of its own, so it can move away from the patch and the
        // contact shape; initialPosition is the local place it starts from.
        block.characterHolder = character.Transform;
        block.figure = figure;
        block.body = figure;
        block.initialPosition = Vector3.Zero;

        // A call bubble over the head while waiting.
        var call = world.CreateObject("Glow", character.Transform);
        var callSize = StreetComposition.PictureSize(world, CallPicture, new Vector2(0.6f, 0.6f));
        // Placed by the figure's real height, 0.05 above its head, and parented to the character
        // so that it moves along with it.
        call.Transform.LocalPosition = new Vector3(0.1f, figure.Size.Y + 0.05f, 0);
        var callSprite = call.AddComponent<SpriteRenderer>();
        callSprite.Picture = CallPicture;
        callSprite.Size = callSize;
        callSprite.Pivot = new Vector2(0.5f, 0f);
        block.glow = call;
        block.overlays = new[] { callSprite };
        return block;
    }

    /// <summary>
    /// Builds the pool of stops. Zone extents are worked out once, before the loop, because they
    /// depend on the lanes and the taxi and not on the single stop.
    /// </summary>
    private static DropOffPoint[] BuildDestinations(World world, Transform parent, DestinationTuning t, ScoreTuning taxi, GameManager gm)
    {
        float minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < gm.lines.Length; i++)
        {
            minY = MathF.Min(minY, gm.lines[i].Y);
            maxY = MathF.Max(maxY, gm.lines[i].Y);
        }

        // The taxi is scaled by lane, so its largest scale is used: the zones then suit it at its
        // longest, and one set of shapes serves whichever lane the stop is put in.
        float scale = DestinationTuning.LargestScale(gm.laneScales);
        float behind = t.StopZoneBehind(taxi.taxiRightX * scale);
        float ahead = t.StopZoneAhead(taxi.taxiLeftX * scale);
        var points = new DropOffPoint[t.numberOfPoolElements];
        for (int i = 0; i < points.Length; i++)
        {
            var go = world.CreateObject("DropOff " + i, parent);
            go.SetActive(false);
            go.Tag = DropOffPoint.DropOffTag;
            var point = go.AddComponent<DropOffPoint>();
            // The limits are handed on as tuned, sign included, while the geometry below takes
            // absolute values, so a left limit may be written as -3 or 3 without moving the bands.
            point.leftGreen = t.leftGreen;
            point.leftYellow = t.leftYellow;
            point.leftRed = t.leftRed;
            point.rightGreen = t.rightGreen;
            point.rightYellow = t.rightYellow;
            point.rightRed = t.rightRed;
            point.leftX = -MathF.Abs(t.leftRed);
            point.rightX = MathF.Abs(t.rightRed);
            point.lanesMiddleY = (minY + maxY) / 2;

            var stop = go.AddComponent<BoxCollider2D>();
            stop.Size = new Vector2(behind + ahead, StreetComposition.FootprintHeight);
            // Shifts the box so that it runs from -behind to +ahead: with behind 5 and ahead 3 it
            // is 8 wide, centred at -1, and ends at -5 and 3.
            stop.Offset = new Vector2((ahead - behind) / 2, 0);

            // Past the red band, across the whole street: whatever its lane, a taxi driving on meets it.
            var passBy = world.CreateObject("PassBy", go.Transform);
            passBy.Tag = DropOffPoint.PassByTag;
            // The near edge lies one taxi front past the red band. With a red limit of 4, a front
            // of 1.5 and a width of 1, the centre is 6 and the edge 5.5, which the front reaches
            // just as the taxi's origin leaves the band at 4.
            passBy.Transform.LocalPosition = new Vector3(MathF.Abs(t.rightRed) + taxi.taxiRightX * scale + t.passByWidth / 2, 0, 0);
            var passShape = passBy.AddComponent<BoxCollider2D>();
            // Half a unit beyond the outermost lane lines on both sides. That covers the street
            // only when centred between them, so the point is given lanesMiddleY together with
            // this zone's transform.
            passShape.Size = new Vector2(t.passByWidth, maxY - minY + 1);
            point.passByZone = passBy.Transform;

            // The bands are full strips laid over one another, not separate pieces: the narrower
            // one covers the middle of the wider. The limits must therefore grow from green
            // through yellow to red, or a band disappears under the next.
            Band(world, go, "RedBand", "dropoff_red", -MathF.Abs(t.leftRed), MathF.Abs(t.rightRed), 0);
            Band(world, go, "YellowBand", "dropoff_yellow", -MathF.Abs(t.leftYellow), MathF.Abs(t.rightYellow), 1);
            Band(world, go, "GreenBand", "dropoff_green", -MathF.Abs(t.leftGreen), MathF.Abs(t.rightGreen), 2);
            // Marks sit halfway along the visible part of a colour: with yellow ending at 2 and
            // red at 3, the red mark is at 2.5. Red and yellow show on both sides and so get two
            // marks; green gets one in the middle.
            Mark(world, go, RedMark, -(MathF.Abs(t.leftYellow) + MathF.Abs(t.leftRed)) / 2);
            Mark(world, go, RedMark, (MathF.Abs(t.rightYellow) + MathF.Abs(t.rightRed)) / 2);
            Mark(world, go, YellowMark, -(MathF.Abs(t.leftGreen) + MathF.Abs(t.leftYellow)) / 2);
            Mark(world, go, YellowMark, (MathF.Abs(t.rightGreen) + MathF.Abs(t.rightYellow)) / 2);
            Mark(world, go, GreenMark, 0);

            var sign = world.CreateObject("Sign", go.Transform);
            var signSprite = sign.AddComponent<SpriteRenderer>();
            signSprite.Picture = "dropoff_sign";
            signSprite.Size = StreetComposition.PictureSize(world, "dropoff_sign", new Vector2(0.8f, 2.2f));
            signSprite.Pivot = new Vector2(0.5f, 0f);
            signSprite.SortingOrder = StreetScenery.FurnitureOrder + 1;
            point.sign = sign.Transform;
            // Just above the topmost lane line, whatever lane the stop itself is in. The height is
            // passed on as a number because the stop's own position changes with its lane.
            point.signY = maxY + 0.35f;
            points[i] = point;
        }

        return points;
    }

    /// <summary>
    /// Draws one strip between two local x positions; from must not exceed to, as the width is
    /// their difference.
    /// </summary>
    private static void Band(World world, GameObject go, string name, string picture, float from, float to, int layer)
    {
        var band = world.CreateObject(name, go.Transform);
        band.Transform.LocalPosition = new Vector3((from + to) / 2, 0, 0);
        var sprite = band.AddComponent<SpriteRenderer>();
        sprite.Picture = picture;
        sprite.Size = new Vector2(to - from, ZoneHeight);
        sprite.SortingOrder = ZoneOrder + layer;
    }

    private static void Mark(World world, GameObject go, string picture, float x)
    {
        var mark = world.CreateObject("Mark", go.Transform);
        mark.Transform.LocalPosition = new Vector3(x, 0, 0);
        var sprite = mark.AddComponent<SpriteRenderer>();
        sprite.Picture = picture;
        sprite.Size = StreetComposition.PictureSize(world, picture, new Vector2(0.34f, 0.34f));
        sprite.SortingOrder = ZoneOrder + 3;
    }

    /// <summary>
    /// Makes one figure per portrait slot, so even a full cabin has enough to let everybody out at
    /// once. They get a size and a pivot here but no picture, which depends on who gets off.
    /// </summary>
    private static GetOffFigure[] BuildJumpers(World world, Transform parent, int count)
    {
        var holder = world.CreateObject("Jumpers", parent);
        var figures = new GetOffFigure[count];
        for (int i = 0; i < count; i++)
        {
            var go = world.CreateObject("Jumper " + i, holder.Transform);
            var sprite = go.AddComponent<SpriteRenderer>();
            sprite.Size = new Vector2(0.8f, 1.7f);
            sprite.Pivot = new Vector2(0.5f, 0f);
            var figure = go.AddComponent<GetOffFigure>();
            figure.figure = sprite;
            go.SetActive(false);
            figures[i] = figure;
        }

        return figures;
    }

    // The captions in display form, shaped once here rather than each time a passenger speaks.
    private static QuoteCaptions Captions(CabinTuning t)
    {
        // Keyed by the same ending names as the tuning, compared exactly, so case matters. The
        // result is built once and shared by all portraits.
        var shaped = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var (ending, captions) in t.quoteCaptions)
        {
            var display = new string[captions.Length];
            for (int i = 0; i < captions.Length; i++) display[i] = Text.PersianChar.PersianDisplayText(captions[i]);
            shaped[ending] = display;
        }

        return new QuoteCaptions(shaped);
    }

    // A speech bubble under the portrait, its tail pointing up at the face; hidden until the passenger speaks.
    private static void BuildQuoteBox(World world, CabinTuning t, PassengerPicture picture, QuoteCaptions captions)
    {
        var size = new Vector2(t.quoteSize[0], t.quoteSize[1]);
        var bubble = Pinned(world, "QuoteBox", picture.Transform, Centre, new Vector2(t.quoteOffset[0], t.quoteOffset[1]), size);
        Image(bubble, t.quotePicture, takesTouches: false);
        // The words sit in the body of the bubble, below its tail.
        var words = Pinned(world, "Words", bubble.Transform, Centre, new Vector2(0, -size.Y * 0.1f), new Vector2(size.X - 28, size.Y * 0.7f));
        picture.quoteText = Label(words, string.Empty, 28, Ink, bold: true);
        picture.quoteBox = bubble.GameObject;
        picture.captions = captions;
        bubble.GameObject.SetActive(false);
    }

    /// <summary>
    /// Builds the canvas that follows the cabin: a row of portraits with metres and speech bubbles,
    /// and the reward texts in the middle. The tuning arrays for positions must hold at least two
    /// numbers each.
    /// </summary>
    private static void BuildCabinHud(World world, CabinTuning t, OnBoardPassengers cabin, bool developmentBuild)
    {
        var canvasObject = world.CreateObject("PassengerHUD");
        canvasObject.AddComponent<UiCanvas>().SortOrder = HudSortOrder;
        var root = canvasObject.Transform;
        var topLeft = new Vector2(0, 1);
        cabin.picPosition = new Vector2(t.firstPortrait[0], t.firstPortrait[1]);
        cabin.endPicPosition = new Vector2(t.lastPortrait[0], t.lastPortrait[1]);
        var size = new Vector2(t.portraitSize, t.portraitSize);
        cabin.portraits = new PassengerPicture[t.portraitSlots];
        var captions = Captions(t);
        for (int i = 0; i < t.portraitSlots; i++)
        {
            // Every portrait starts at the first position; the cabin has both ends of the row,
            // picPosition and endPicPosition, to place them from.
            var rect = Pinned(world, "Portrait " + i, root, topLeft, cabin.picPosition, size);
            var picture = rect.AddComponent<PassengerPicture>();
            // A HUD plate behind the face, so it does not float over the buildings.
            Image(rect, HudComposition.PanelPicture, takesTouches: false);
            picture.pic = Image(Filling(world, "Face", rect.Transform, 6), null, takesTouches: false);
            picture.pic.PreserveAspect = true;
            picture.developmentBuild = developmentBuild;
            var label = Pinned(world, "MetresLeft", rect.Transform, new Vector2(0.5f, 0), new Vector2(0, -26), new Vector2(t.portraitSize, 26));
            picture.metersLeftLabel = Label(label, string.Empty, 20, Paper, bold: true);
            BuildQuoteBox(world, t, picture, captions);
            // Hidden until a passenger takes the slot. The array order is the slot order.
            rect.GameObject.SetActive(false);
            cabin.portraits[i] = picture;
        }

        var holder = Pinned(world, "Rewards", root, Centre, Vector2.Zero, new Vector2(260, 120));
        cabin.rewardHolder = holder;
        var fare = Pinned(world, "Fare", holder.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 16), new Vector2(260, 56));
        cabin.coinRewardText = Label(fare, string.Empty, 46, TaxiYellow, bold: true);
        // Fare and bonus have an animator each, though they share a trigger name, so one can be
        // started without the other.
        cabin.coinRewardAnimator = HudAnimations.PopUp(fare, new UiGraphic[] { cabin.coinRewardText }, 1.4f, OnBoardPassengers.MoveUpTrigger, 90);
        var bonus = Pinned(world, "Bonus", holder.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -34), new Vector2(260, 50));
        cabin.colourCoinRewardText = Label(bonus, string.Empty, 40, OnBoardPassengers.GreenBonus, bold: true);
        cabin.colourCoinRewardAnimator = HudAnimations.PopUp(bonus, new UiGraphic[] { cabin.colourCoinRewardText }, 1.4f, OnBoardPassengers.MoveUpTrigger, 90);
    }

    /// <summary>
    /// The arrow is a child of the taxi and so follows it without code of its own. The green
    /// picture is used here only to measure the size; the sprite is left without a picture for the
    /// component to choose.
    /// </summary>
    private static PassengerArrow BuildArrow(World world, GameManager gm)
    {
        var taxi = gm.player;
        var go = world.CreateObject("PassengerArrow", taxi.Transform);
        var size = StreetComposition.PictureSize(world, "pass_arrow_green", new Vector2(0.7f, 0.8f));
        go.Transform.LocalPosition = new Vector3(0, 2.0f, 0);
        var sprite = go.AddComponent<SpriteRenderer>();
        // Drawn 1.3 times as large as measured: 0.7 by 0.8 becomes 0.91 by 1.04. The pivot at the
        // bottom makes it grow upwards, away from the roof.
        sprite.Size = size * 1.3f;
        sprite.Pivot = new Vector2(0.5f, 0f);
        sprite.SortingOrder = ArrowOrder;
        var arrow = go.AddComponent<PassengerArrow>();
        arrow.arrow = sprite;
        arrow.taxi = taxi.Transform;
        return arrow;
    }

    private static WheelTrackManager BuildTracks(World world, WheelTrackTuning t, GameManager gm)
    {
        var root = world.CreateObject("WheelTracks");

        // The unused tracks wait far under the street.
        root.Transform.LocalPosition = new Vector3(0, -1000, 0);
        var manager = root.AddComponent<WheelTrackManager>();
        manager.wheelTrackDistance = t.wheelTrackDistance;
        var size = StreetComposition.PictureSize(world, t.picture, new Vector2(0.9f, 0.12f));
        // A fixed set of marks, created once and left active; only their place far below the
        // street keeps unused ones out of view.
        var tracks = new SpriteRenderer[t.count];
        for (int i = 0; i < tracks.Length; i++)
        {
            var go = world.CreateObject("Track " + i, root.Transform);
            var sprite = go.AddComponent<SpriteRenderer>();
            sprite.Picture = t.picture;
            sprite.Size = size;
            sprite.SortingOrder = TrackOrder;
            tracks[i] = sprite;
        }

        manager.tracks = tracks;
        var taxi = gm.playerMoveForward;
        // The driving component receives the manager and the offsets for the two rows of tracks,
        // so it must exist by now.
        taxi.wheelTrackManager = manager;
        taxi.downTrackOffset = new Vector2(t.downTrackOffset[0], t.downTrackOffset[1]);
        taxi.upTrackOffset = new Vector2(t.upTrackOffset[0], t.upTrackOffset[1]);
        return manager;
    }
}
