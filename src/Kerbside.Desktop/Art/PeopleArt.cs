/*
 * Registers side-view character pictures in an ArtBook as callbacks that paint on demand. AddTo
 * pairs the people in a fixed table with poses; Figure turns one person and pose into limb points
 * and paints the parts from back to front, while Fallen lays out its own sprawled body. Both share
 * Leg, Arm and Head. Coordinates are canvas units with y rising from the ground at 0 and +x the
 * way the figure faces. There is no depth value, so the order of the draw calls decides what
 * covers what, and a clip must be popped before the next part is painted.
 */
namespace Kerbside.Desktop.Art;

/// <summary>
/// Pedestrians and passengers in side view facing +x: standing, two walking frames (one per stride) and a
/// frightened jump with the arms up; the thief also runs in two long strides and lies sprawled when tripped.
/// </summary>
internal static class PeopleArt
{
    /// <summary>
    /// Selects the head covering as well as the hair. Chador also replaces the torso and hides the
    /// legs in Figure, and Hat gives either a flat cap or a fedora depending on Beard.
    /// </summary>
    internal enum Hair { Short, Bald, Scarf, SchoolScarf, Chador, Beanie, Hat, Cap }

    /// <summary>
    /// Walk and Run1 put the near leg in front, Walk2 and Run2 the far leg, so alternating a pair
    /// gives a full stride.
    /// </summary>
    internal enum Pose { Stand, Walk, Walk2, Scared, Run1, Run2 }

    /// <summary>
    /// Height is in canvas units and most body measures are fractions of it. HairInk colours real
    /// hair for Short and Bald, but the cloth of the cap, hat, scarf or chador for the other
    /// styles.
    /// </summary>
    internal sealed record Person(float Height, Ink Skin, Ink Top, Ink Bottom, Hair Hair, Ink HairInk)
    {
        public Ink Shoes { get; init; } = Ink.Hex(0x3A3036);
        /// <summary>
        /// Changes proportions, not just size: the head radius becomes 0.12 of the height instead
        /// of 0.1, the hips drop to 0.44 instead of 0.47, and the torso is a little wider for its
        /// height.
        /// </summary>
        public bool Child { get; init; }
        public bool Coat { get; init; }
        /// <summary>
        /// Besides the beard itself, this turns a Hat into a flat cap over grey hair and suppresses
        /// the jacket and white shirt that Figure otherwise paints for Hat.
        /// </summary>
        public bool Beard { get; init; }
        public bool Moustache { get; init; }
        /// <summary>
        /// Moves the body 0.06 to the left to make room in front, and fixes the near arm on the
        /// cane in each pose except Scared, where no cane is painted.
        /// </summary>
        public bool Cane { get; init; }
        public bool Mask { get; init; }
        public bool Sack { get; init; }
        public bool Stripes { get; init; }
        public bool Belly { get; init; }
        public bool Stoop { get; init; }
        public bool Backpack { get; init; }
    }

    /// <summary>
    /// The keys become the first part of the picture names, so "man" yields "man_stand", "man_walk"
    /// and so on; renaming a key renames its pictures. AddTo also looks up "thief" directly and
    /// would throw without it.
    /// </summary>
    private static readonly Dictionary<string, Person> People = new()
    {
        ["man"] = new(1.76f, Palette.Skin, Ink.Hex(0x4F86C6), Ink.Hex(0x3B4252), Hair.Short, Palette.HairDark) { Moustache = true },
        ["woman"] = new(1.66f, Palette.Skin, Ink.Hex(0x8E5BA8), Ink.Hex(0x34303F), Hair.Scarf, Ink.Hex(0xD9577A)) { Coat = true },
        ["boy"] = new(1.26f, Palette.SkinTan, Ink.Hex(0xF2A33A), Ink.Hex(0x3F6FB0), Hair.Cap, Ink.Hex(0xE0483D)) { Child = true, Backpack = true },
        ["girl"] = new(1.2f, Palette.Skin, Ink.Hex(0x3E5E9E), Ink.Hex(0x3E5E9E), Hair.SchoolScarf, Ink.Hex(0xF4F4F0)) { Child = true, Coat = true, Backpack = true },
        ["old_man"] = new(1.64f, Palette.SkinOld, Ink.Hex(0x8A7A5E), Ink.Hex(0x55504A), Hair.Hat, Ink.Hex(0x4A4440)) { Beard = true, Cane = true, Stoop = true },
        ["old_woman"] = new(1.55f, Palette.SkinOld, Ink.Hex(0x2E2B36), Ink.Hex(0x2E2B36), Hair.Chador, Ink.Hex(0x2E2B36)) { Cane = true, Stoop = true },
        ["thief"] = new(1.74f, Palette.SkinTan, Ink.Hex(0x2E2E36), Ink.Hex(0x2A2A33), Hair.Beanie, Ink.Hex(0x1F1F26)) { Mask = true, Sack = true, Stripes = true },
        ["fat_man"] = new(1.72f, Palette.Skin, Ink.Hex(0x6BAA5E), Ink.Hex(0x6E5A48), Hair.Bald, Palette.HairDark) { Belly = true, Moustache = true },
        ["fan_es"] = new(1.74f, Palette.Skin, Ink.Hex(0x2D5FC4), Ink.Hex(0xF4F4F0), Hair.Cap, Ink.Hex(0x2D5FC4)) { Stripes = true },
        ["fan_pe"] = new(1.74f, Palette.SkinTan, Ink.Hex(0xD8352E), Ink.Hex(0xF4F4F0), Hair.Cap, Ink.Hex(0xD8352E)) { Stripes = true },
        ["jahel"] = new(1.78f, Palette.SkinTan, Ink.Hex(0x2B2B33), Ink.Hex(0x2B2B33), Hair.Hat, Ink.Hex(0x1E1E24)) { Moustache = true },
    };

    public static void AddTo(ArtBook book)
    {
        // Each pass has its own person variable, so the callbacks keep the right person although
        // they run later, when a picture is painted.
        foreach (var (name, person) in People)
        {
            book.Add(name + "_stand", c => Figure(c, person, Pose.Stand));
            book.Add(name + "_walk", c => Figure(c, person, Pose.Walk));
            book.Add(name + "_walk2", c => Figure(c, person, Pose.Walk2));
            book.Add(name + "_scared", c => Figure(c, person, Pose.Scared));
        }

        // These three pictures exist for the thief alone; the other people have no running or
        // fallen art.
        var thief = People["thief"];
        book.Add("thief_run1", c => Figure(c, thief, Pose.Run1));
        book.Add("thief_run2", c => Figure(c, thief, Pose.Run2));
        book.Add("thief_fall", c => Fallen(c, thief));
    }

    /// <summary>
    /// Works in two stages: first it settles the four limbs, with later blocks overriding earlier
    /// ones, then it paints far limbs, load, near leg, torso, head and near arm in that order.
    /// </summary>
    internal static void Figure(ArtCanvas c, Person p, Pose pose)
    {
        bool walking = pose is Pose.Walk or Pose.Walk2;
        bool running = pose is Pose.Run1 or Pose.Run2;
        bool scared = pose == Pose.Scared;
        // The body shifts off centre to fit what it carries: left for a cane in front, right for a
        // sack behind, left again for the running lean. The running thief nets +0.04 - 0.06, so he
        // stands 0.02 left of centre.
        float h = p.Height, cx = c.W / 2 - (p.Cane ? 0.06f : 0) - (p.Sack ? -0.04f : 0) - (running ? 0.06f : 0);
        float hr = h * (p.Child ? 0.12f : 0.1f);
        // An absolute distance in canvas units, applied less the lower the part: the head moves by
        // all of it, the shoulders by 0.6 and the torso by 0.4, which bends the figure forward
        // from the hips.
        float lean = running ? 0.14f : p.Stoop ? 0.06f : 0f;
        float headX = cx + lean + 0.01f, headY = h - hr;
        // The crown sits exactly at the full height, and the rest hangs from it. For the man, 1.76
        // high, the head radius is 0.176, the head centre 1.584, the shoulders about 1.38 and the
        // hips about 0.83.
        float shoulderY = h - hr * 2 - h * 0.015f, hipY = h * (p.Child ? 0.44f : 0.47f);
        float legR = h * 0.046f, armR = h * 0.037f;
        // Leg sets the bottom of the shoe 0.95 of the leg radius below this point, so 0.9 puts the
        // sole at about y = 0, on the ground.
        float footY = legR * 0.9f;
        var top = p.Top;
        var bottom = p.Bottom;
        var far = 0.22f;

        // Stride: on the first walking frame the near leg is forward, on the second the far one.
        float stride = walking ? h * 0.11f : 0.02f;
        // Limb arrays are x, y pairs running from hip to knee to foot, or shoulder to elbow to
        // hand. Leg and Arm place the shoe and hand at the last pair, so that order must hold.
        float[] forward = [cx + 0.02f, hipY, cx + stride * 0.8f, hipY * 0.5f, cx + stride * 1.35f, footY];
        // The rear foot is 0.03 higher than the front one, as if the heel were already leaving the
        // ground.
        float[] back = [cx - 0.02f, hipY, cx - stride * 0.45f, hipY * 0.48f, cx - stride * 1.2f, footY + 0.03f];
        // When not walking, the near leg stands slightly ahead of the far one, so both can be seen
        // from the side.
        float[] nearLeg = pose == Pose.Walk ? forward : pose == Pose.Walk2 ? back : [cx + 0.03f, hipY, cx + 0.03f, hipY * 0.5f, cx + 0.04f, footY];
        float[] farLeg = pose == Pose.Walk ? back : pose == Pose.Walk2 ? forward : [cx - 0.04f, hipY, cx - 0.04f, hipY * 0.5f, cx - 0.04f, footY];

        float shX = cx + lean * 0.6f, shY = shoulderY - h * 0.02f;
        // The sign sets each arm against the leg on its own side. In Walk the near leg is forward
        // and the positive swing carries the near hand back, by about 0.21 for the man; Walk2
        // negates it.
        float swing = pose == Pose.Walk ? h * 0.1f : pose == Pose.Walk2 ? -h * 0.1f : 0f;
        float[] nearArm = walking
            ? [shX, shY, shX - swing * 0.6f, shY - h * 0.15f, shX - swing * 1.2f, hipY - h * 0.02f]
            : [shX + 0.01f, shY, shX + 0.03f, shY - h * 0.16f, shX + 0.05f, hipY - h * 0.03f];
        float[] farArm = walking
            ? [shX - 0.02f, shY, shX + swing * 0.5f, shY - h * 0.15f, shX + swing * 1.1f, hipY + h * 0.02f]
            : [shX - 0.03f, shY, shX - 0.04f, shY - h * 0.16f, shX - 0.03f, hipY - h * 0.03f];
        // Replaces all four limbs worked out above, so the walking and standing values do not
        // reach a running figure.
        if (running)
        {
            // A long stride with the trailing foot kicked up behind, the arms bent and pumping.
            float s = h * 0.2f;
            float[] lead = [cx + 0.05f, hipY, cx + s * 0.95f, hipY * 0.62f, cx + s * 1.05f, footY];
            // Knee and foot share one height, 0.42 of the hip height, so the shin lies level
            // behind the body.
            float[] trail = [cx - 0.02f, hipY, cx - s * 0.35f, hipY * 0.42f, cx - s * 1.15f, hipY * 0.42f];
            nearLeg = pose == Pose.Run1 ? lead : trail;
            farLeg = pose == Pose.Run1 ? trail : lead;
            float[] pumpUp = [shX, shY, shX + h * 0.12f, shY - h * 0.1f, shX + h * 0.2f, shY + h * 0.02f];
            float[] pumpBack = [shX - 0.02f, shY, shX - h * 0.11f, shY - h * 0.12f, shX - h * 0.2f, shY - h * 0.03f];
            nearArm = pose == Pose.Run1 ? pumpBack : pumpUp;
            farArm = pose == Pose.Run1 ? pumpUp : pumpBack;
        }
        else if (scared)
        {
            // A jump of fright: feet apart, both hands flung out and up beside the head.
            nearLeg = [cx + 0.04f, hipY, cx + h * 0.07f, hipY * 0.5f, cx + h * 0.1f, footY];
            farLeg = [cx - 0.04f, hipY, cx - h * 0.06f, hipY * 0.5f, cx - h * 0.09f, footY];
            // The hand ends 0.13 of the height above the shoulder joint. For the man that is about
            // 1.35 + 0.23 = 1.58, level with the centre of his head.
            nearArm = [shX, shY, shX + h * 0.12f, shY + h * 0.01f, shX + h * 0.17f, shY + h * 0.13f];
            farArm = [shX - 0.02f, shY, shX - h * 0.11f, shY + h * 0.02f, shX - h * 0.14f, shY + h * 0.14f];
        }

        // Has to follow the pose blocks, because it replaces the swinging near arm. A scared
        // figure is left out so that both hands stay up.
        if (p.Cane && !scared)
        {
            // The near hand rests forward on the cane.
            nearArm = [shX + 0.01f, shY, shX + 0.08f, shY - h * 0.14f, shX + 0.17f, hipY + h * 0.02f];
        }

        // Marks the one garment that covers the body from head to ankle; it decides below whether
        // and when legs are painted.
        bool fullCover = p.Hair == Hair.Chador;

        // Far limbs, a shade darker to sit behind.
        if (!fullCover || walking) Leg(c, farLeg, legR, bottom.Darker(far), p.Shoes.Darker(far), h);
        Arm(c, farArm, armR, top.Darker(far), p.Skin.Darker(far));
        if (p.Backpack)
        {
            // Painted before the torso, which hides its front edge. A child's back starts 0.105 of
            // the height behind centre and the pack reaches in to 0.08, so the two overlap with no
            // gap.
            var pack = Shape.Box(cx - h * 0.2f, hipY + h * 0.05f, h * 0.12f, h * 0.2f, h * 0.04f);
            c.Draw(pack, Paint.Shade(Ink.Hex(0xE0483D)));
            c.Fill(Shape.Box(cx - h * 0.19f, hipY + h * 0.12f, h * 0.1f, h * 0.02f), Ink.White.WithAlpha(0.5f));
        }
        if (p.Sack)
        {
            // The bag and its neck are merged into one shape, so a single outline runs round both.
            // The measures are plain canvas units and do not scale with the person's height.
            var sack = Shape.Union(Shape.Circle(cx - 0.2f, shoulderY - 0.16f, 0.19f), Shape.Rounded(0.03f, cx - 0.24f, shoulderY + 0.02f, cx - 0.1f, shoulderY + 0.02f, cx - 0.12f, shoulderY + 0.12f));
            c.Draw(sack, Paint.Shade(Ink.Hex(0xB08A5A)));
            c.Fill(Shape.Circle(cx - 0.2f, shoulderY - 0.18f, 0.07f), Ink.Hex(0xF5C12E));
            c.Fill(Shape.Circle(cx - 0.2f, shoulderY - 0.18f, 0.045f), Ink.Hex(0xD9A11E));
        }

        // The near leg goes under the torso in either case; with a chador it is painted in the
        // branch below, and only when walking.
        if (!fullCover) Leg(c, nearLeg, legR, bottom, p.Shoes, h);

        // Torso.
        float torsoW = h * (p.Belly ? 0.25f : p.Child ? 0.21f : 0.19f);
        float torsoX = cx - torsoW * 0.5f + lean * 0.4f;
        Shape torso;
        if (fullCover)
        {
            // A chador falls from the head to the ankles, so legs only show when walking.
            float hem = walking ? h * 0.12f : h * 0.04f;
            torso = Shape.Rounded(0.04f,
                headX - hr * 1.25f, headY + hr * 0.2f, headX + hr * 0.6f, headY + hr * 1.05f, headX + hr * 1.25f, headY - hr * 0.4f,
                cx + h * 0.13f, shoulderY - h * 0.1f, cx + h * 0.17f, hem, cx - h * 0.17f, hem, cx - h * 0.14f, shoulderY - h * 0.05f);
            if (walking) Leg(c, nearLeg, legR, bottom, p.Shoes, h);
        }
        else if (p.Coat)
        {
            // The coat flares by 0.12 of the torso width on each side and ends at 0.3 of the
            // height, below the hips but above the knees.
            torso = Shape.Rounded(h * 0.03f,
                torsoX, shoulderY + h * 0.01f, torsoX + torsoW, shoulderY + h * 0.01f, torsoX + torsoW * 1.12f, h * 0.3f, torsoX - torsoW * 0.12f, h * 0.3f);
        }
        else
        {
            torso = Shape.Box(torsoX, hipY - h * 0.03f, torsoW, shoulderY - hipY + h * 0.05f, torsoW * 0.4f, torsoW * 0.45f, h * 0.02f, h * 0.02f);
            // Merging the belly into the torso gives one outline, and makes the clip below include
            // it, so clothing details follow the bulge.
            if (p.Belly) torso = torso.Or(Shape.Ellipse(cx + torsoW * 0.25f, hipY + h * 0.1f, torsoW * 0.42f, h * 0.13f));
        }
        c.Draw(torso, Paint.Shade(top, 0.2f, 0.15f));
        // The details that follow are cut wider or taller than the body on purpose, and this clip
        // trims them to its outline. It must be popped before the head is painted, or the head
        // would be cut away too.
        c.PushClip(torso);
        if (p.Stripes)
        {
            // Bars repeat each 0.05 of the height from the hips to just past the shoulders. For a
            // height of 1.74 the step is 0.087 and the range about 0.65, giving eight bars.
            for (float y = hipY; y < shoulderY + 0.1f; y += h * 0.05f) c.Fill(Shape.Box(cx - 0.4f, y, 0.8f, h * 0.022f), Ink.Hex(0xE8E8EC));
        }
        if (p.Coat && !fullCover)
        {
            c.Fill(Shape.Box(cx - 0.3f, hipY - h * 0.01f, 0.6f, h * 0.025f), top.Darker(0.3f));
            // Three buttons run down from the chest, 0.09 of the height apart, near the front edge
            // of the coat.
            for (int i = 0; i < 3; i++) c.Fill(Shape.Circle(torsoX + torsoW * 0.85f, shoulderY - h * 0.08f - i * h * 0.09f, h * 0.01f), top.Lighter(0.4f));
        }
        // The same test that gives the fedora in Head, so the suit and the fedora go together.
        if (p.Hair == Hair.Hat && !p.Beard)
        {
            // Jacket over a white shirt.
            c.Fill(Shape.Poly(torsoX + torsoW * 0.55f, shoulderY + 0.05f, torsoX + torsoW + 0.02f, shoulderY + 0.05f, torsoX + torsoW + 0.02f, hipY + h * 0.12f), Ink.Hex(0xF4F4F0));
            c.Fill(Shape.Box(cx - 0.4f, hipY, 0.8f, h * 0.02f), Ink.Hex(0x15151A));
        }
        // A faint strip of light down the back part of the torso, painted last under the clip so
        // that it brightens stripes and belt as well.
        c.Fill(Shape.Box(torsoX + torsoW * 0.15f, hipY - 0.1f, torsoW * 0.2f, shoulderY - hipY + 0.2f), Ink.White.WithAlpha(0.12f));
        c.PopClip();

        // Comes after the torso so that the neck overlaps the collar, and before the near arm so
        // that a raised arm passes in front.
        Head(c, p, headX, headY, hr, scared);
        if (scared)
        {
            // Fright marks by the head.
            var ink = Palette.Ink;
            c.Fill(Shape.Segment(headX + hr * 1.5f, headY + hr * 1.2f, headX + hr * 1.9f, headY + hr * 1.7f, h * 0.008f), ink);
            c.Fill(Shape.Segment(headX + hr * 1.7f, headY + hr * 0.6f, headX + hr * 2.2f, headY + hr * 0.75f, h * 0.008f), ink);
            c.Fill(Shape.Segment(headX - hr * 1.4f, headY + hr * 1.2f, headX - hr * 1.8f, headY + hr * 1.65f, h * 0.008f), ink);
        }

        Arm(c, nearArm, armR, top, p.Skin);
        if (p.Cane && !scared)
        {
            // Reads the hand from the arm fixed above, so the cane follows if that arm is moved.
            float hx = nearArm[4], hy = nearArm[5];
            // The half-circle handle has its centre 0.03 behind the hand and a radius of 0.04, so
            // its front end lands at hx + 0.01, exactly where the shaft starts.
            c.Draw(Shape.Union(Shape.Segment(hx + 0.01f, hy, hx + 0.05f, 0.02f, 0.016f), Shape.Arc(hx - 0.03f, hy, 0.04f, 0, 180, 0.016f)), Paint.Of(Ink.Hex(0x7A4E2E)), Palette.Detail);
            // Arm has already painted this hand, but the cane now covers it; painting it again
            // makes the hand grip the cane from the front.
            c.Draw(Shape.Circle(hx, hy, armR * 1.1f), Paint.Of(p.Skin), Palette.Detail);
        }
    }

    /// <summary>Tripped: sprawled flat on the road face first, arms thrown forward, the loot spilled ahead and stars over his head.</summary>
    internal static void Fallen(ArtCanvas c, Person p)
    {
        float h = p.Height, ground = 0.06f, bodyY = 0.2f;
        float legR = h * 0.046f, armR = h * 0.037f, hr = h * 0.1f;
        // The torso spans fixed shares of the canvas width while limbs and head scale with the
        // height, so a wider canvas lengthens the body but not the arms and legs.
        float hip = c.W * 0.34f, shoulder = c.W * 0.66f;
        var top = p.Top;
        var far = 0.22f;

        // The sack has burst: coins roll out ahead of him.
        for (int i = 0; i < 3; i++) c.Draw(Shape.Circle(c.W - 0.09f - i * 0.12f, ground + 0.05f + (i % 2) * 0.03f, 0.05f), Paint.Shade(Ink.Hex(0xF5C12E)), 1f);
        c.Draw(Shape.Ellipse(c.W - 0.5f, ground + 0.13f, 0.16f, 0.12f), Paint.Shade(Ink.Hex(0xB08A5A)));

        // From here the depth order matches Figure: far limbs, near leg, torso, head, near arm.
        Leg(c, [hip, bodyY, hip - h * 0.16f, bodyY + 0.03f, hip - h * 0.3f, ground + 0.13f], legR, p.Bottom.Darker(far), p.Shoes.Darker(far), h);
        Arm(c, [shoulder, bodyY + 0.02f, shoulder + h * 0.11f, bodyY + 0.1f, shoulder + h * 0.22f, bodyY + 0.04f], armR, top.Darker(far), p.Skin.Darker(far));
        Leg(c, [hip, bodyY - 0.02f, hip - h * 0.17f, ground + 0.1f, hip - h * 0.31f, ground + 0.05f], legR, p.Bottom, p.Shoes, h);

        var torso = Shape.Box(hip - 0.04f, bodyY - h * 0.09f, shoulder - hip + 0.08f, h * 0.18f, h * 0.08f);
        c.Draw(torso, Paint.Shade(top, 0.2f, 0.15f));
        if (p.Stripes)
        {
            c.PushClip(torso);
            // The body lies along x, so the stripes step along x and stand upright, keeping them
            // across the body as in the standing figure.
            for (float x = hip; x < shoulder + 0.05f; x += h * 0.05f) c.Fill(Shape.Box(x, 0, h * 0.022f, 1, 0), Ink.Hex(0xE8E8EC));
            c.PopClip();
        }

        // The scared face supplies the wide eye and open mouth for the fall.
        Head(c, p, shoulder + hr * 1.1f, bodyY + hr * 0.5f, hr, scared: true);
        Arm(c, [shoulder, bodyY - 0.02f, shoulder + h * 0.12f, ground + 0.06f, shoulder + h * 0.25f, ground + 0.05f], armR, top, p.Skin);

        // Dizzy stars.
        for (int i = 0; i < 3; i++)
        {
            // The three stars sit at 0.2, 1.1 and 2.0 head radii past the shoulder. The head
            // centre is at 1.1, so the middle star, which is also the highest, hangs right above
            // it.
            float sx = shoulder + hr * (0.2f + i * 0.9f), sy = bodyY + hr * (2.4f + (i % 2) * 0.4f);
            c.Draw(Shape.Star(sx, sy, 5, hr * 0.32f, hr * 0.14f), Paint.Of(Ink.Hex(0xFFD84A)), 1f);
        }
    }

    /// <summary>
    /// Needs at least one x, y pair, since the foot is read from the end of the array; r is the
    /// limb's radius and h the full height, which sets the shoe length.
    /// </summary>
    private static void Leg(ArtCanvas c, float[] pts, float r, Ink trousers, Ink shoes, float h)
    {
        c.Draw(Shape.Line(r, pts), Paint.Shade(trousers, 0.15f, 0.1f));
        float fx = pts[^2], fy = pts[^1];
        // The shoe starts 1.1 leg radii behind the foot point and runs towards +x, level whatever
        // the angle of the shin. For the man that is about 0.09 behind and 0.10 ahead.
        c.Draw(Shape.Box(fx - r * 1.1f, fy - r * 0.95f, h * 0.11f, r * 1.5f, r * 0.3f, r * 0.75f, r * 0.2f, r * 0.2f), Paint.Shade(shoes), Palette.Detail);
    }

    private static void Arm(ArtCanvas c, float[] pts, float r, Ink sleeve, Ink skin)
    {
        c.Draw(Shape.Line(r, pts), Paint.Shade(sleeve, 0.15f, 0.1f));
        // Slightly larger than the sleeve's radius and painted over its end, so the hand closes
        // the arm off.
        c.Draw(Shape.Circle(pts[^2], pts[^1], r * 1.15f), Paint.Of(skin), Palette.Detail);
    }

    /// <summary>
    /// Draws around the centre x, y with everything scaled by r, so the same code serves children,
    /// adults and the fallen thief. Neck or drape comes first, then the skull, headgear and face,
    /// each covering part of the last.
    /// </summary>
    private static void Head(ArtCanvas c, Person p, float x, float y, float r, bool scared = false)
    {
        var skin = p.Skin;
        var hair = p.HairInk;
        var head = Shape.Circle(x, y, r);
        var nose = Shape.Circle(x + r * 0.95f, y - r * 0.1f, r * 0.2f);

        // Neck and, for scarves, the drape behind it.
        if (p.Hair is Hair.Scarf or Hair.SchoolScarf)
        {
            var drape = Shape.Rounded(r * 0.15f, x - r * 1.1f, y - r * 0.1f, x + r * 0.5f, y - r * 0.9f, x + r * 0.35f, y - r * 1.9f, x - r * 1.2f, y - r * 1.7f);
            c.Draw(drape, Paint.Shade(hair));
        }
        else if (p.Hair != Hair.Chador)
        {
            // The neck reaches from 1.5 to 0.7 radii below the head centre. The lower end overlaps
            // the torso and the head, painted next, hides the upper end.
            c.Draw(Shape.Box(x - r * 0.3f, y - r * 1.5f, r * 0.55f, r * 0.8f, r * 0.15f), Paint.Of(skin.Darker(0.12f)), Palette.Detail);
        }

        // Head and nose are merged to share one outline, with no line where the nose meets the
        // face.
        c.Draw(head.Or(nose), Paint.V(skin.Lighter(0.15f), skin.Darker(0.08f)));
        // Cheek and ear.
        c.Fill(Shape.Circle(x + r * 0.45f, y - r * 0.35f, r * 0.18f), Ink.Hex(0xF08A7A, 0.4f));
        // The ear is left out for styles whose cloth covers it. It comes before the hair, so hair
        // may overlap its edge.
        if (p.Hair is not (Hair.Scarf or Hair.SchoolScarf or Hair.Chador or Hair.Beanie))
            c.Draw(Shape.Ellipse(x - r * 0.18f, y - r * 0.04f, r * 0.14f, r * 0.2f), Paint.Of(skin.Darker(0.08f)), 1.2f);

        switch (p.Hair)
        {
            case Hair.Short:
            {
                // A cap of hair on the top and back, leaving the face and ear clear.
                var scalp = Shape.Circle(x - r * 0.06f, y + r * 0.08f, r * 1.05f);
                // Keeps the scalp either above y + 0.5r or behind x - 0.38r. The ear's rear edge
                // is at x - 0.32r, so it stays just clear of the hair.
                var cut = Shape.Box(x - r * 2, y + r * 0.5f, r * 4, r * 2).Or(Shape.Box(x - r * 2, y - r * 0.3f, r * 1.62f, r * 3));
                c.Draw(scalp.And(cut), Paint.Shade(hair));
                break;
            }
            case Hair.Bald:
                // Leaves just a patch of hair low at the back of the head, with the crown bare.
                c.Draw(Shape.Circle(x, y, r * 1.02f).And(Shape.Box(x - r * 1.2f, y - r * 0.45f, r * 0.9f, r * 0.6f)), Paint.Shade(hair));
                break;
            case Hair.Cap:
                c.Draw(Shape.Union(
                    Shape.Circle(x, y + r * 0.05f, r * 1.05f).And(Shape.Box(x - r * 2, y + r * 0.42f, r * 4, r * 2)),
                    Shape.Box(x + r * 0.2f, y + r * 0.38f, r * 1.25f, r * 0.2f, r * 0.1f)), Paint.Shade(hair));
                // Hair showing below the cap at the back. It needs its own colour, as HairInk is
                // the cap's, and the circle keeps it inside the head.
                c.Fill(Shape.Circle(x - r * 0.78f, y + r * 0.05f, r * 0.4f).And(Shape.Circle(x, y, r * 0.98f)), Palette.HairDark);
                break;
            case Hair.Hat:
                // Beard picks between two different hats here, so giving a fedora wearer a beard
                // changes the hat as well.
                if (p.Beard)
                {
                    // Flat cap of an old man with grey hair at the back.
                    c.Fill(Shape.Circle(x - r * 0.45f, y - r * 0.05f, r * 0.5f).And(Shape.Circle(x, y, r * 1.0f)), Palette.HairGrey);
                    c.Draw(Shape.Union(
                        Shape.Circle(x - r * 0.05f, y + r * 0.1f, r * 1.04f).And(Shape.Box(x - r * 2, y + r * 0.45f, r * 4, r * 2)),
                        Shape.Rounded(r * 0.06f, x + r * 0.2f, y + r * 0.78f, x + r * 1.3f, y + r * 0.55f, x + r * 1.25f, y + r * 0.42f, x + r * 0.2f, y + r * 0.45f)), Paint.Shade(hair));
                }
                else
                {
                    // A fedora with a band.
                    c.Draw(Shape.Union(
                        Shape.Box(x - r * 0.85f, y + r * 0.45f, r * 1.7f, r * 0.85f, r * 0.35f, r * 0.35f, 0, 0),
                        Shape.Box(x - r * 1.35f, y + r * 0.38f, r * 2.7f, r * 0.18f, r * 0.09f)), Paint.Shade(hair));
                    c.Fill(Shape.Box(x - r * 0.85f, y + r * 0.56f, r * 1.7f, r * 0.15f), Ink.Hex(0x8A2E2E));
                }
                break;
            case Hair.Beanie:
                c.Draw(Shape.Circle(x - r * 0.02f, y + r * 0.08f, r * 1.05f).And(Shape.Box(x - r * 2, y + r * 0.4f, r * 4, r * 2)).Or(Shape.Box(x - r * 1.05f, y + r * 0.33f, r * 2.05f, r * 0.26f, r * 0.1f)), Paint.Shade(hair));
                c.Fill(Shape.Box(x - r * 1.0f, y + r * 0.41f, r * 1.95f, r * 0.06f), hair.Lighter(0.25f));
                break;
            case Hair.Scarf:
            case Hair.SchoolScarf:
            {
                // The opening reaches x + 1.27r, past the scarf's own front edge at x + 1.07r, so
                // it is open at the front and the nose stays uncovered.
                var cover = Shape.Circle(x - r * 0.08f, y + r * 0.05f, r * 1.15f).Minus(Shape.Ellipse(x + r * 0.55f, y - r * 0.25f, r * 0.72f, r * 0.9f));
                c.Draw(cover, Paint.Shade(hair, 0.25f, 0.15f));
                c.Fill(Shape.Circle(x - r * 0.2f, y + r * 0.6f, r * 0.5f).And(cover), Ink.White.WithAlpha(0.18f));
                // A lock of hair at the forehead for the loose scarf only; the school scarf covers
                // it.
                if (p.Hair == Hair.Scarf) c.Fill(Shape.Arc(x + r * 0.32f, y + r * 0.6f, r * 0.3f, 90, 200, r * 0.1f).And(Shape.Circle(x, y, r * 1.05f)), Palette.HairDark);
                break;
            }
            case Hair.Chador:
            {
                var cover = Shape.Circle(x - r * 0.1f, y + r * 0.05f, r * 1.2f).Minus(Shape.Ellipse(x + r * 0.6f, y - r * 0.2f, r * 0.68f, r * 0.85f));
                c.Draw(cover, Paint.Shade(hair, 0.28f, 0.1f));
                break;
            }
        }

        // Face.
        var ink = Palette.Ink;
        // Follows the headgear so that the mask lies over it. The eye is then painted on the mask
        // as white with a dark pupil, since a dark eye would vanish against it.
        if (p.Mask)
        {
            c.Draw(Shape.Box(x - r * 0.2f, y - r * 0.08f, r * 1.3f, r * 0.4f, r * 0.15f).And(Shape.Circle(x, y, r * 1.25f)), Paint.Of(Ink.Hex(0x15151A)), Palette.Detail);
            c.Fill(Shape.Ellipse(x + r * 0.5f, y + r * 0.12f, r * 0.17f, r * 0.12f), Ink.White);
            c.Fill(Shape.Circle(x + r * 0.56f, y + r * 0.12f, r * 0.07f), ink);
        }
        else
        {
            c.Fill(Shape.Ellipse(x + r * 0.52f, y + r * 0.14f, r * 0.12f, r * 0.15f), ink);
            c.Fill(Shape.Circle(x + r * 0.56f, y + r * 0.2f, r * 0.045f), Ink.White);
            // HairInk is cloth for covered heads, so they fall back to dark brows; otherwise the
            // woman's brows would match her pink scarf.
            var brow = p.Beard ? Palette.HairGrey.Darker(0.25f) : p.Hair is Hair.Short or Hair.Bald ? p.HairInk : Palette.HairDark;
            // Brows hide under a peak or brim.
            if (p.Hair is not (Hair.Cap or Hair.Hat or Hair.Beanie))
                c.Fill(Shape.Segment(x + r * 0.38f, y + r * 0.41f, x + r * 0.68f, y + r * 0.43f, r * 0.045f), brow);
        }
        if (scared)
        {
            // Eyes wide and the mouth an open O.
            if (!p.Mask) c.Draw(Shape.Circle(x + r * 0.53f, y + r * 0.16f, r * 0.2f), Paint.Of(Ink.White), 1f);
            c.Fill(Shape.Circle(x + r * 0.56f, y + r * 0.16f, r * 0.08f), ink);
            c.Fill(Shape.Ellipse(x + r * 0.66f, y - r * 0.42f, r * 0.13f, r * 0.19f), Ink.Hex(0x5A1E22));
        }
        else
        {
            c.Fill(Shape.Arc(x + r * 0.6f, y - r * 0.36f, r * 0.2f, 210, 320, r * 0.05f), ink);
        }

        // Painted after the mouth and just above it, so the smile still shows underneath.
        if (p.Moustache) c.Draw(Shape.Ellipse(x + r * 0.68f, y - r * 0.3f, r * 0.26f, r * 0.09f), Paint.Of(Palette.HairDark), 1f);
        if (p.Beard)
        {
            // The box trims the circle to the lower face, from 0.25r below the centre downwards.
            // Being painted last, the beard hides the calm mouth.
            var beard = Shape.Circle(x + r * 0.2f, y - r * 0.42f, r * 0.72f).And(Shape.Box(x - r * 0.3f, y - r * 1.4f, r * 1.5f, r * 1.15f));
            c.Draw(beard.Or(Shape.Ellipse(x + r * 0.68f, y - r * 0.28f, r * 0.28f, r * 0.1f)), Paint.Shade(Palette.HairGrey), Palette.Detail);
        }
        // A soft gloss over whatever now covers the forehead, hat or hair included, kept within
        // the round of the head.
        c.Fill(Shape.Ellipse(x + r * 0.2f, y + r * 0.6f, r * 0.4f, r * 0.2f).And(head), Ink.White.WithAlpha(0.15f));
    }
}
