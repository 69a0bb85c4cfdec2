namespace Kerbside.Game.Run.Background;

/// <summary>
/// The main layer: pieces drawn at random by kind, laid end to end. Each kind has numberOfEachElement
/// copies, which is also how many pieces the layer holds at once, so a drawn kind always has one free.
/// Pieces that carry a crossroads switch it off when they leave.
/// </summary>
public sealed class BackgroundUnequalLayerRandom : BackgroundLayer
{
    /// <summary>The authored piece of each kind.</summary>
    public BackgroundElement[] elements = Array.Empty<BackgroundElement>();

    /// <summary>Probability of each kind, meant to sum to 1; a draw past the total adds nothing.</summary>
    public float[] elementChance = Array.Empty<float>();

    public int numberOfEachElement = 1;

    /// <summary>Kind i's copies sit in slots i × numberOfEachElement onwards; the first is the authored piece.</summary>
    public BackgroundElement?[] workingElements = Array.Empty<BackgroundElement?>();

    /// <summary>The pieces on the layer, left to right.</summary>
    public readonly List<BackgroundElement> activeElements = new();

    /// <summary>The right end of the layer.</summary>
    public float lastPoint;

    /// <summary>Period of the traffic lights of this layer's crossroads, in seconds.</summary>
    public float lightChangeTime = 6f;

    /// <summary>Forces the crossroads' lights to red (the tutorial sets it).</summary>
    public bool shouldSetToRed;

    private bool noCopySaid;
    private bool noTemplateSaid;

    /// <summary>
    /// The kind a draw r picks: the first whose running chance total exceeds r, or -1 when r is not below
    /// the total of all of them.
    /// </summary>
    public static int ChooseKind(float r, float[] chances, int kinds)
    {
        float sum = 0;
        int count = Math.Min(kinds, chances.Length);
        for (int i = 0; i < count; i++)
        {
            sum += chances[i];
            if (r < sum) return i;
        }

        return -1;
    }

    /// <summary>Takes every piece off (crossroads first), makes the copies afresh and lays new pieces from the screen's left edge.</summary>
    public void Reset()
    {
        while (activeElements.Count > 0) RemoveFirst();
        if (TryGetCameraXMin(out float xMin)) lastPoint = xMin;
        BuildWorkingSet();
        for (int i = 0; i < numberOfEachElement; i++) AddElement();
    }

    public override void Initialize() => Reset();

    /// <summary>Draws a kind and lays its first free copy after the layer's end; false when the draw missed.</summary>
    public bool AddElement()
    {
        int kind = ChooseKind(World.Random.Value, elementChance, elements.Length);
        if (kind < 0) return false;
        var piece = FreeCopyOf(kind);
        if (piece is null)
        {
            if (!noCopySaid)
            {
                noCopySaid = true;
                World.Log.Warn($"background '{Name}': kind {kind} has no free copy; nothing added");
            }

            return false;
        }

        piece.PlaceAfter(lastPoint);
        piece.GameObject.SetActive(true);
        if (piece.hasCrossroad) piece.shouldActivateCrossroad = true;
        activeElements.Add(piece);
        lastPoint = piece.LastX;
        return true;
    }

    protected override void Start()
    {
        activeElements.Capacity = Math.Max(activeElements.Capacity, numberOfEachElement);
        Reset();
    }

    public override void Recycle()
    {
        if (!TryGetCameraXMin(out float xMin)) return;
        if (activeElements.Count > 0 && xMin > activeElements[0].LastX + CAUTION_AMOUNT)
        {
            RemoveFirst();
            AddElement();
            return;
        }

        // A missed draw leaves the layer short; top it up one piece a frame so the street is never bare.
        if (activeElements.Count < numberOfEachElement)
        {
            if (activeElements.Count == 0 && lastPoint < xMin) lastPoint = xMin;
            AddElement();
        }
    }

    private void RemoveFirst()
    {
        var piece = activeElements[0];
        piece.DeactivateCrossroad();
        piece.GameObject.SetActive(false);
        activeElements.RemoveAt(0);
    }

    private BackgroundElement? FreeCopyOf(int kind)
    {
        int first = kind * numberOfEachElement;
        for (int i = first; i < first + numberOfEachElement && i < workingElements.Length; i++)
        {
            var piece = workingElements[i];
            if (piece is not null && !piece.GameObject.ActiveSelf && !piece.GameObject.IsDestroyed) return piece;
        }

        return null;
    }

    private void BuildWorkingSet()
    {
        int n = Math.Max(1, numberOfEachElement);

        // The copies of an earlier set are thrown away; the authored pieces stay.
        for (int i = 0; i < workingElements.Length; i++)
        {
            var piece = workingElements[i];
            if (piece is null || Array.IndexOf(elements, piece) >= 0) continue;
            TakeOff(piece);
            World.Destroy(piece.GameObject);
        }

        workingElements = new BackgroundElement?[elements.Length * n];
        for (int kind = 0; kind < elements.Length; kind++)
        {
            var authored = elements[kind];
            TakeOff(authored);
            workingElements[kind * n] = authored;
            for (int j = 1; j < n; j++) workingElements[kind * n + j] = MakeCopy(authored);
        }
    }

    private BackgroundElement? MakeCopy(BackgroundElement authored)
    {
        if (authored.template is null)
        {
            if (noTemplateSaid) return null;
            noTemplateSaid = true;
            World.Log.Warn($"background '{Name}': piece '{authored.Name}' has no template to copy; its kind has one piece only");
            return null;
        }

        var go = World.Instantiate(authored.template, authored.Transform.Parent);
        var copy = go.GetComponent<BackgroundElement>();
        if (copy is null)
        {
            World.Log.Warn($"background '{Name}': template '{authored.template.Name}' builds no background piece");
            World.Destroy(go);
            return null;
        }

        copy.template = authored.template;
        copy.taxi = authored.taxi;
        TakeOff(copy);
        return copy;
    }

    private static void TakeOff(BackgroundElement piece)
    {
        piece.DeactivateCrossroad();
        piece.GameObject.SetActive(false);
    }
}
