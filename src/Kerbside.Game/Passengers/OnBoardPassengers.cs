/*
 * Runs the taxi's cabin from boarding to payment. TryToPickupPassengers books seats and a portrait
 * slot for a waiting block and asks the DropOffGenerator for a destination, which carries what was
 * booked until DropOffPassenger or RemoveAllPassengers gives it back. On a paid delivery the fare
 * is added at once, while the colour bonus waits in a small queue that Update empties after a
 * delay. Start has to run before the first pick-up, because it sizes the slot array and takes the
 * capacity from the active car. In football mode supporters follow a separate path that pays at
 * boarding and books no seats.
 */
using System.Globalization;
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Audio;
using Kerbside.Game.Garage;
using Kerbside.Game.Quests;
using Kerbside.Game.Run;
using Kerbside.Game.Taxi;

namespace Kerbside.Game.Passengers;

/// <summary>
/// The taxi's cabin: decides who may board, books their seats, shows their portraits, asks for their
/// destinations and, at a destination, lets the passenger off and pays the fare and then the colour bonus.
/// A passenger whose stop the taxi drives past jumps off without paying.
/// </summary>
public sealed class OnBoardPassengers : Component
{
    public const string MoveUpTrigger = "MoveUp";

    /// <summary>The door, behind the taxi's middle.</summary>
    public const float DoorOffset = 0.6f;

    public static readonly Rgba GreenBonus = new(0, 255, 0);
    public static readonly Rgba YellowBonus = new(255, 235, 4);
    public static readonly Rgba RedBonus = new(255, 0, 0);

    public UiLabel? coinRewardText;
    public Animator? coinRewardAnimator;
    public UiLabel? colourCoinRewardText;
    public Animator? colourCoinRewardAnimator;
    public float colourRewardDelay = 0.6f;
    public UiRect? rewardHolder;

    /// <summary>The pooled portraits, one per slot.</summary>
    public PassengerPicture[] portraits = Array.Empty<PassengerPicture>();

    /// <summary>The pooled figures that get off, one per slot.</summary>
    public GetOffFigure[] jumpers = Array.Empty<GetOffFigure>();

    /// <summary>
    /// The two ends of the portrait row; ShowPortrait spreads the slots evenly between their x
    /// values and takes y from this one.
    /// </summary>
    public Vector2 picPosition;
    public Vector2 endPicPosition;
    public int numberOfPicPositions = 6;
    /// <summary>
    /// Set by ShowPortrait together with currentPicPosition and passCondition, so that the new
    /// group's destination can be given them.
    /// </summary>
    public PassengerPicture? currentPicture;
    public int currentPicPosition;
    /// <summary>
    /// Zone found by the last Pay; DropOffPassenger reads it straight afterwards as the index for
    /// the tally.
    /// </summary>
    public DropOffColour dropOffColour = DropOffColour.Null;
    public float greenReward = 15;
    public float yellowReward = 8;
    public float redReward = 3;
    /// <summary>
    /// Counts seats, whereas numberOfPassengerBlocks counts groups: a group of three takes three
    /// seats but one portrait slot.
    /// </summary>
    public int availableSeats;
    public int numberOfPassengers;
    public int numberOfPassengerBlocks;
    /// <summary>
    /// True where a portrait slot is taken; the index matches portraits and jumpers.
    /// </summary>
    public bool[] picPositions = Array.Empty<bool>();
    public PassengerCondition passCondition;
    public int youngPassenger;
    public int oldPassenger;
    public int normalPassenger;
    public int model;

    public GameManager gameManager = null!;
    public DropOffGenerator dropOffManager = null!;
    public PassengerArrow? arrow;
    public StoreDB? storeDB;

    private const int MaxPendingBonuses = 4;
    /// <summary>
    /// A queue with the oldest bonus at index 0. Only the first pendingBonusCount entries count;
    /// whatever lies beyond them is stale.
    /// </summary>
    private readonly PendingBonus[] pendingBonuses = new PendingBonus[MaxPendingBonuses];
    private int pendingBonusCount;

    /// <summary>Counts of this scene's pick-ups and deliveries, for the report.</summary>
    public PassengerTally Tally { get; } = new();

    public int NumberOfPassengers => numberOfPassengers;

    /// <summary>Seats of the active car.</summary>
    public int Capacity { get; private set; }

    /// <summary>Fare factor of the active car.</summary>
    public float DropOffReward { get; private set; }

    /// <summary>A waiting block asks to board (the taxi stands touching it, or honked at it nearly at rest).</summary>
    public void TryToPickupPassengers(PassengerBlockProperties block)
    {
        if (gameManager.gameMode == GameMode.Football)
        {
            BoardSupporter(block);
            return;
        }

        // A group boards whole or not at all: with two seats free, a group of three is refused.
        int n = block.entry.numberOfPassengers;
        bool fits = !block.onBoard && n != 0 && availableSeats >= n && dropOffManager.PoolCount > 0 && FreeSlot() >= 0;
        if (!fits)
        {
            // The refusal is announced and tallied once per placement, as the flag is cleared only
            // when the block is activated again. The flag does not enter into the fit test, so a
            // refused group can still board if seats come free while the taxi is near.
            if (block.onBoard || block.hasCheckedToPickup) return;
            block.hasCheckedToPickup = true;
            Tally.refusedFull++;
            gameManager.hudManager?.ShowCarFullText();
            return;
        }

        MainStatic.instance?.statsManager.AddPassengersPickedUp(1);
        Tally.pickedUp++;
        SoundManager.instance?.PlayDriverSound("PassengerGetsOn");
        // Asked before this group's own destination is requested, so the group cannot be mistaken
        // for an earlier one of its kind.
        QuestManager.Instance?.PickUpPassengers(block.type, block.entry.Gender, IsSameKindAboard(block.entry));
        // From here a repeated request from the same block fails the fit test and returns without
        // a refusal.
        block.onBoard = true;
        availableSeats -= n;
        numberOfPassengers += n;
        numberOfPassengerBlocks++;
        block.patch?.SetActive(false);
        block.glow?.SetActive(false);
        // This also makes the passenger generator hold the taxi until the figure is seated.
        block.MoveTowardsTaxiDoor(gameManager.player.Transform.X - DoorOffset);
        // Must come before the destination is generated: it sets the picture, slot and condition
        // passed in the next call.
        ShowPortrait(block);
        dropOffManager.GenerateDropOffPoint(block, currentPicture, currentPicPosition, passCondition);
        ReportAboard();
    }

    /// <summary>
    /// The football street: the club's supporters have no seat, portrait or destination; each pays as it
    /// boards. A rival supporter says no once and stays on the kerb.
    /// </summary>
    private void BoardSupporter(PassengerBlockProperties block)
    {
        if (block.onBoard || block.hasCheckedToPickup) return;
        var football = Modes.FootballSceneManager.instance;
        var sound = SoundManager.instance;
        // Without a football manager there is no club to match, so the supporter is turned away
        // like a rival.
        if (football is null || !football.IsOwnSupporter(block.art.passengerTeam))
        {
            block.hasCheckedToPickup = true;
            Tally.refusedRival++;
            sound?.PlayPassengerSound(block.entry.NotGettingOnLine, false);
            return;
        }

        // No seat count changes here, so a supporter leaves nothing to give back at a restart.
        block.onBoard = true;
        block.patch?.SetActive(false);
        block.glow?.SetActive(false);
        block.MoveTowardsTaxiDoor(gameManager.player.Transform.X - DoorOffset);
        Tally.pickedUp++;
        Tally.supportersCarried++;
        MainStatic.instance?.statsManager.AddPassengersPickedUp(1);
        sound?.PlayDriverSound(football.footballTeam == Modes.FootballTeam.Esteghlal ? "FootballEstPassengerGetsOn" : "FootballPersPassengerGetsOn");
        int fare = football.BoardingFare;
        // A boarding fare of zero still lets the supporter ride; only the label and the coins are
        // skipped.
        if (fare <= 0) return;
        ShowReward(fare);
        Tally.fareCoins += fare;
        MainStatic.instance?.moneySystem.AddCoins(fare, CoinEarnedMethod.InGame);
    }

    /// <summary>
    /// The passenger of that destination leaves: paid when the taxi stopped in its zones with the arrow
    /// showing, unpaid when it drove past. A destination already let go does nothing (a pass-by and a stop
    /// in one step).
    /// </summary>
    public void DropOffPassenger(DropOffPoint destination, DropOffState state)
    {
        if (!destination.IsActive || !dropOffManager.activeDropOffs.Contains(destination)) return;
        // Read at the start because the arrow is switched off further down, and it decides whether
        // this stop is paid.
        bool arrowShowing = arrow is { visible: true };
        var sound = SoundManager.instance;
        sound?.PlayDriverSound("CloseDoor");
        var kind = destination.passenger;
        if (state == DropOffState.JumpOff)
        {
            QuestManager.Instance?.TakeOffPassengersOutOfArea();
            sound?.PlayDriverSound("PassengerJump");
            Tally.jumpedOff++;
        }
        else if (arrowShowing)
        {
            // Pay has to run before the tally line, which uses the colour it finds.
            Pay(destination);
            Tally.deliveredWithArrow[(int)dropOffColour]++;
        }
        else
        {
            if (kind is not null) sound?.PlayPassengerSound(kind.JumpLine, false);
            Tally.deliveredWithoutArrow++;
        }

        // Seats and portrait are released while the destination still holds its data, before it is
        // handed back to the generator.
        FreeSeats(destination);
        var jumper = FreePortrait(destination);
        if (jumper is not null && destination.look is { } look)
        {
            jumper.Activate(gameManager.distanceCovered, gameManager.GetPlayerLane(), look, state);
        }

        dropOffManager.RemoveDropOffPoint(destination);
        arrow?.DisableArrow();
        gameManager.scoreManager?.DropOffPassenger();
        MainStatic.instance?.statsManager.AddPassengersDroppedOff(1);
        ReportAboard();
    }

    /// <summary>Empties the cabin without paying (a restart): seats, portraits and destinations all go back.</summary>
    public void RemoveAllPassengers()
    {
        // Both lists are walked first and emptied afterwards, since the seats and slots to free
        // are known only from their entries.
        var placed = dropOffManager.activeDropOffs;
        for (int i = 0; i < placed.Count; i++) Clear(placed[i]);
        var pending = dropOffManager.nextDropOffPoints;
        for (int i = 0; i < pending.Count; i++) Clear(pending[i]);
        placed.Clear();
        dropOffManager.ClearPending();
        // Bonuses still waiting are dropped unpaid; resetting the count is enough to forget them.
        pendingBonusCount = 0;
        for (int i = 0; i < jumpers.Length; i++) jumpers[i].Deactivate();
        ReportAboard();
    }

    /// <summary>"+" and the amount rises from the fare label over the car (the label itself is not moved).</summary>
    public void ShowReward(int coins, bool overTheCar = true)
    {
        if (overTheCar) SetRewardTextPosition();
        if (coinRewardText is not null) coinRewardText.Text = "+" + MoneySystem.FormatNumber(coins);
        coinRewardAnimator?.SetTrigger(MoveUpTrigger);
    }

    /// <summary>Puts the reward labels over the taxi, raised by 2.1 m.</summary>
    public void SetRewardTextPosition()
    {
        if (rewardHolder is null) return;
        var p = gameManager.player.Transform.Position;
        // The position is a copied struct, so raising it does not move the taxi.
        p.Y += 2.1f;
        rewardHolder.AnchoredPosition = gameManager.WorldPointToScreenPoint(p);
    }

    protected override void Start()
    {
        storeDB ??= MainStatic.instance?.storeDB ?? StoreDB.instance;
        numberOfPassengers = numberOfPassengerBlocks = 0;
        youngPassenger = oldPassenger = normalPassenger = 0;
        picPositions = new bool[numberOfPicPositions];
        if (storeDB is { cars.Length: > 0 } db)
        {
            model = db.ActiveModel;
            // Capped at the number of portrait slots: a car with eight seats and six slots carries
            // six.
            Capacity = Math.Min(db.cars[model].capacity, numberOfPicPositions);
            DropOffReward = db.cars[model].dropOffReward;
        }
        else if (MainStatic.instance is not null)
        {
            // Capacity stays 0 in this case, so the fit test refuses any group that asks for
            // seats.
            World.Log.Once("cabin-no-catalogue", "passengers: no catalogue, the cabin has no seats");
        }

        availableSeats = Capacity;
        for (int i = 0; i < portraits.Length; i++) portraits[i].GameObject.SetActive(false);
        for (int i = 0; i < jumpers.Length; i++) jumpers[i].Deactivate();
    }

    protected override void Update()
    {
        if (pendingBonusCount == 0) return;
        double now = Time.Time;
        // Checking only the head is enough while the delay stays the same, because bonuses then
        // fall due in the order they were queued. The loop pays several in one frame if they are
        // due.
        while (pendingBonusCount > 0 && pendingBonuses[0].Due <= now)
        {
            int amount = pendingBonuses[0].Amount;
            // Moves the rest one place down; with three waiting, entries 1 and 2 go to 0 and 1.
            // Array.Copy handles the overlap.
            Array.Copy(pendingBonuses, 1, pendingBonuses, 0, pendingBonusCount - 1);
            pendingBonusCount--;
            PayBonus(amount);
        }
    }

    private void Pay(DropOffPoint destination)
    {
        SetRewardTextPosition();
        var kind = destination.passenger;
        var sound = SoundManager.instance;
        var quests = QuestManager.Instance;
        float bonus;
        // Measured from the taxi's x at this moment, so the zone is the one it stands in when the
        // passenger leaves.
        dropOffColour = destination.ColourAt(gameManager.player.Transform.X);
        switch (dropOffColour)
        {
            case DropOffColour.Green:
                bonus = greenReward;
                quests?.TakePassengersToDestination(PassengerArrowColor.Green);
                Speak(sound, kind?.GettingOffLine, "PassengerGetsOff");
                break;
            case DropOffColour.Yellow:
                bonus = yellowReward;
                quests?.TakePassengersToDestination(PassengerArrowColor.Yellow);
                Speak(sound, kind?.GettingOffLine, "PassengerGetsOff");
                break;
            case DropOffColour.Red:
                bonus = redReward;
                quests?.TakePassengersToDestination(PassengerArrowColor.Red);
                Speak(sound, kind?.JumpLine, "PassengerPaysLess");
                break;
            default:
                bonus = 0;
                quests?.TakeOffPassengersOutOfArea();
                Speak(sound, kind?.JumpLine, "PassengerDoesntPay");
                break;
        }

        int fare = Fare(destination.metre, DropOffReward, kind?.coinCoefficient ?? 1);
        // A fare that rounds down to zero ends the payment here, so no colour bonus is queued
        // either.
        if (fare <= 0) return;
        if (coinRewardText is not null) coinRewardText.Text = "+" + MoneySystem.FormatNumber(fare);
        coinRewardAnimator?.SetTrigger(MoveUpTrigger);
        QueueBonus((int)MathF.Floor(bonus));
        Tally.fareCoins += fare;
        MainStatic.instance?.moneySystem.AddCoins(fare, CoinEarnedMethod.InGame);
    }

    /// <summary>The fare of a trip: floor(metres × the car's fare factor × the passenger's coefficient / 10).</summary>
    public static int Fare(float metre, float dropOffReward, float coinCoefficient)
    {
        // The cast makes the whole product a double. For example 250 m × 1.5 × 1 / 10 = 37.5,
        // which pays 37.
        double fare = Math.Floor((double)metre * dropOffReward * coinCoefficient / 10);
        // Casting a double too large for int gives no dependable value, so the fare is capped
        // first.
        return fare >= int.MaxValue ? int.MaxValue : (int)fare;
    }

    private static void Speak(SoundManager? sound, string? passengerLine, string driverLine)
    {
        if (sound is null) return;
        if (passengerLine is not null) sound.PlayPassengerSound(passengerLine, false);
        sound.PlayDriverSound(driverLine);
    }

    private void QueueBonus(int amount)
    {
        if (pendingBonusCount == MaxPendingBonuses)
        {
            // Deliveries this close together are unheard of; pay the oldest now rather than lose it.
            int oldest = pendingBonuses[0].Amount;
            Array.Copy(pendingBonuses, 1, pendingBonuses, 0, pendingBonusCount - 1);
            pendingBonusCount--;
            PayBonus(oldest);
        }

        // Index pendingBonusCount is free here, as a full queue has just lost its oldest entry.
        // With the default delay, a delivery at 10.0 s is paid from 10.6 s.
        pendingBonuses[pendingBonusCount++] = new PendingBonus(Time.Time + colourRewardDelay, amount);
    }

    private void PayBonus(int amount)
    {
        if (colourCoinRewardText is { } label)
        {
            label.Text = "+" + MoneySystem.FormatNumber(amount);
            // The colour is recovered from the amount, floored the same way as when it was queued.
            // If two rewards floor to the same number the earlier test wins, and an amount
            // matching none keeps the label's present colour.
            if (amount == (int)MathF.Floor(greenReward)) label.Color = GreenBonus;
            else if (amount == (int)MathF.Floor(yellowReward)) label.Color = YellowBonus;
            else if (amount == (int)MathF.Floor(redReward)) label.Color = RedBonus;
        }

        colourCoinRewardAnimator?.SetTrigger(MoveUpTrigger);
        Tally.bonusCoins += amount;
        MainStatic.instance?.moneySystem.AddCoins(amount, CoinEarnedMethod.InGame);
    }

    // Another group of the same kind rides already, booked or with its stop on the street.
    private bool IsSameKindAboard(Passenger kind)
    {
        var pending = dropOffManager.nextDropOffPoints;
        for (int i = 0; i < pending.Count; i++)
        {
            // Kinds are compared by passName, and a destination without a passenger is passed
            // over.
            if (pending[i].passenger is { } p && p.passName == kind.passName) return true;
        }

        var placed = dropOffManager.activeDropOffs;
        for (int i = 0; i < placed.Count; i++)
        {
            if (placed[i].passenger is { } p && p.passName == kind.passName) return true;
        }

        return false;
    }

    private int FreeSlot()
    {
        // Slots beyond the car's capacity are never handed out, even though the array is longer.
        int slots = Math.Min(Capacity, picPositions.Length);
        for (int a = 0; a < slots; a++)
        {
            if (!picPositions[a]) return a;
        }

        return -1;
    }

    private void ShowPortrait(PassengerBlockProperties block)
    {
        int a = FreeSlot();
        var portrait = portraits[a];
        portrait.pic.Picture = block.art.avatarHead;
        portrait.jumper = a < jumpers.Length ? jumpers[a] : null;
        passCondition = block.entry.Condition;
        CountAgeGroup(passCondition, 1);
        var at = picPosition;
        // With four seats and a row from x 0 to 300, slot 1 sits at 100. A single seat skips the
        // step, which would divide by zero.
        if (Capacity > 1) at.X += a * (endPicPosition.X - picPosition.X) / (Capacity - 1);
        if (portrait.GetComponent<UiRect>() is { } rect) rect.AnchoredPosition = at;
        // Portraits shrink as the car grows: four seats give scale 1, six give 0.64.
        float s = 1 - 0.18f * (Capacity - 4);
        portrait.Transform.LocalScale = new Vector3(s, s, 1);
        picPositions[a] = true;
        portrait.GameObject.SetActive(true);
        currentPicture = portrait;
        currentPicPosition = a;
    }

    /// <summary>
    /// Called with 1 at boarding and -1 on leaving; the condition must be the same both times or
    /// the counts drift.
    /// </summary>
    private void CountAgeGroup(PassengerCondition condition, int delta)
    {
        switch (condition)
        {
            case PassengerCondition.Young: youngPassenger += delta; break;
            case PassengerCondition.Old: oldPassenger += delta; break;
            default: normalPassenger += delta; break;
        }
    }

    /// <summary>
    /// Reverses the booking, using the seats stored on the destination. These must equal the number
    /// booked for free and taken seats to keep adding up to Capacity.
    /// </summary>
    private void FreeSeats(DropOffPoint destination)
    {
        availableSeats += destination.seats;
        numberOfPassengers -= destination.seats;
        numberOfPassengerBlocks--;
        CountAgeGroup(destination.condition, -1);
    }

    private GetOffFigure? FreePortrait(DropOffPoint destination)
    {
        var portrait = destination.picture;
        if (portrait is null) return null;
        var jumper = portrait.jumper;
        // The unsigned cast turns a negative slot into a huge number, so one comparison rejects
        // both ends.
        if ((uint)destination.picPosition < (uint)picPositions.Length) picPositions[destination.picPosition] = false;
        portrait.jumper = null;
        portrait.GameObject.SetActive(false);
        // Cutting the link makes a second call return null rather than free a slot that may belong
        // to a newer group.
        destination.picture = null;
        return jumper;
    }

    private void Clear(DropOffPoint destination)
    {
        FreeSeats(destination);
        FreePortrait(destination);
        Tally.clearedAtRestart++;
        dropOffManager.AddToPool(destination);
    }

    /// <summary>
    /// Copies the head count to the taxi, so it has to follow any change to numberOfPassengers.
    /// </summary>
    private void ReportAboard()
    {
        if (gameManager.playerMoveForward is { } taxi) taxi.PassengersAboard = numberOfPassengers;
    }

    /// <summary>
    /// Due is the game time in seconds from which the bonus may be paid.
    /// </summary>
    private readonly record struct PendingBonus(double Due, int Amount);
}
