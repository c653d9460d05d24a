/*
 * Turns a scene into a set of planned differences and the object list of the second picture. Plan
 * builds a planner for a single run, and Run fills the slots one by one: TryEdit passes a kind to
 * TryAdd or TryOnExisting, which choose an object, change a copy, fit a zone with MakeZone and
 * test it with Fair. Only an edit that passes is written to the shared lists, which later slots
 * read to keep clear of it. The scene's own objects stay unchanged. If no kind can fill a slot,
 * the whole plan is null.
 */
using Quillmoor.PairGen.Drawing;
using SkiaSharp;

namespace Quillmoor.PairGen.Scenes;

/// <summary>
/// Picks five varied edits whose size, contrast and surroundings suit the difficulty, each with
/// a zone that covers every pixel it can touch and keeps clear of the others and the edges.
/// </summary>
internal sealed class EditPlanner
{
    private static readonly DifferenceKind[] AllKinds = Enum.GetValues<DifferenceKind>();

    private readonly Scene _scene;
    private readonly PairDifficulty _difficulty;
    private readonly SeededRandom _random;
    private readonly SceneBuilder _maker;
    /// <summary>
    /// Clones of the scene's objects at the same indexes, holding the edits so far. Nothing is
    /// deleted from it during a run, because _touched, _removed and the lookups into the scene rely
    /// on matching indexes.
    /// </summary>
    private readonly List<SceneObject> _working;
    /// <summary>
    /// Indexes that already carry an edit, so that no object gets two.
    /// </summary>
    private readonly HashSet<int> _touched = [];
    private readonly HashSet<int> _removed = [];
    private readonly List<SceneObject> _added = [];
    private readonly List<PlannedEdit> _edits = [];
    /// <summary>
    /// The short side, in picture pixels, that suits the difficulty: the on-screen target divided
    /// by the display scale.
    /// </summary>
    private readonly float _target;
    private readonly float _minSide;
    private readonly SKImage? _backdrop;

    private EditPlanner(Scene scene, PairDifficulty difficulty, SeededRandom random, SKImage? backdrop)
    {
        _backdrop = backdrop;
        _scene = scene;
        _difficulty = difficulty;
        _random = random;
        _maker = new SceneBuilder(scene.Width, scene.Height, difficulty, random);
        _working = scene.Objects.Select(o => o.Clone()).ToList();
        var scale = DifficultyRules.DisplayScale(scene.Width, scene.Height);
        _target = DifficultyRules.TargetOnScreen(difficulty) / scale;
        _minSide = DifficultyRules.MinObjectSide(difficulty, scene.Width, scene.Height);
    }

    /// <summary>
    /// The plan, or null when the scene offers no room for five fair differences. With the scene's
    /// drawn backdrop, each edit is tried on its own patch of the picture first and kept only when
    /// the verifier would find it fair there.
    /// </summary>
    public static EditPlan? Plan(Scene scene, PairDifficulty difficulty, SeededRandom random, int count, SKImage? backdrop = null)
    {
        var planner = new EditPlanner(scene, difficulty, random, backdrop);
        return planner.Run(count);
    }

    /// <summary>True when the change, drawn in its zone beside the untouched first picture, passes the zone's checks.</summary>
    private bool Fair(PixelRect zone, int index, SceneObject? replacement)
    {
        // Without a backdrop there is nothing to draw on, so the edit counts as fair and only the
        // geometric rules apply.
        if (_backdrop is null)
        {
            return true;
        }

        // The trial list holds this one edit and none of the earlier ones; the zones are kept
        // apart, so each edit is judged alone. An index of 0 or more with a null replacement means
        // removal, and a replacement with index -1 means a new object.
        var after = new List<SceneObject>(_scene.Objects.Count + 1);
        for (var i = 0; i < _scene.Objects.Count; i++)
        {
            if (i != index)
            {
                after.Add(_scene.Objects[i]);
            }
            else if (replacement is not null)
            {
                after.Add(replacement);
            }
        }

        if (index < 0 && replacement is not null)
        {
            // The new object goes in front of the first one that sorts after it, or at the end
            // when there is none. Run inserts in the same way, so that the trial and the final
            // picture layer it alike.
            var at = after.FindIndex(e => SceneBuilder.DrawOrder(replacement, e) < 0);
            after.Insert(at < 0 ? after.Count : at, replacement);
        }

        var first = SceneRenderer.RenderPatch(_scene, _scene.Objects, _backdrop, zone);
        var second = SceneRenderer.RenderPatch(_scene, after, _backdrop, zone);
        return PairVerifier.ZoneIsFair(first, second, _scene.Width, _scene.Height, _difficulty, Margin);
    }

    // Trial patches are judged a little more strictly than the verifier judges, for the small
    // differences between a patch and the same place in the whole picture; easy ones more so,
    // so that the five together also measure as easy.
    private float Margin => _difficulty == PairDifficulty.Easy ? 1.15f : 1.08f;

    private EditPlan? Run(int count)
    {
        var kinds = AllKinds.ToList();
        _random.Shuffle(kinds);
        var uses = new Dictionary<DifferenceKind, int>();
        for (var slot = 0; slot < count; slot++)
        {
            // The start moves on by one kind per slot, and the stable sort then puts the least
            // used kinds first. If the shuffle begins Move, Add, Mirror and slot 0 takes Move,
            // slot 1 tries Add, then Mirror, and Move last. A kind therefore repeats only after
            // every less used one has failed for that slot.
            var order = kinds.Skip(slot % kinds.Count).Concat(kinds.Take(slot % kinds.Count))
                .OrderBy(k => uses.GetValueOrDefault(k))
                .ToList();
            var done = false;
            foreach (var kind in order)
            {
                if (TryEdit(kind))
                {
                    uses[kind] = uses.GetValueOrDefault(kind) + 1;
                    done = true;
                    break;
                }
            }

            if (!done)
            {
                // Earlier slots are not undone to make room; the generator answers null by
                // composing another scene.
                return null;
            }
        }

        // Removed objects are dropped only here, when the indexes are no longer needed. A changed
        // object keeps its place in the list.
        var edited = _working.Where((_, i) => !_removed.Contains(i)).ToList();
        foreach (var o in _added)
        {
            var at = edited.FindIndex(e => SceneBuilder.DrawOrder(o, e) < 0);
            edited.Insert(at < 0 ? edited.Count : at, o);
        }

        return new EditPlan(_edits, edited);
    }

    /// <summary>No object below the on-screen floor of the difficulty carries a difference.</summary>
    private float Low => MathF.Max(_minSide, _target * 0.8f);

    /// <summary>
    /// Upper end of the size band. With a target of 100 and a lower end of 80, the band is 80 to
    /// 190 for easy, 80 to 160 for normal and 80 to 145 for hard.
    /// </summary>
    private float High => _target * _difficulty switch
    {
        PairDifficulty.Easy => 1.9f,
        PairDifficulty.Normal => 1.6f,
        _ => 1.45f,
    };

    private bool InBand(float shortSide) => shortSide >= Low && shortSide <= High;

    /// <summary>
    /// A true result means the edit has been recorded. On false the lists are as before, though
    /// random numbers have been used up.
    /// </summary>
    private bool TryEdit(DifferenceKind kind) => kind switch
    {
        DifferenceKind.Add => TryAdd(),
        _ => TryOnExisting(kind),
    };

    private bool TryOnExisting(DifferenceKind kind)
    {
        foreach (var index in Candidates(kind))
        {
            var original = _scene.Objects[index];
            // The work is done on a clone, so a rejected candidate leaves nothing to undo.
            var changed = _working[index].Clone();
            // The area where the two pictures may differ. Moves and resizes need both the old and
            // the new bounds, since the object vanishes from one and appears in the other.
            SKRect change;
            switch (kind)
            {
                case DifferenceKind.Recolour:
                    changed.Primary = Recolour(original.Primary);
                    change = original.Bounds;
                    break;
                case DifferenceKind.Remove:
                    change = original.Bounds;
                    break;
                case DifferenceKind.Mirror:
                    changed.Mirrored = !original.Mirrored;
                    change = original.Bounds;
                    break;
                case DifferenceKind.Pattern:
                    changed.Pattern = SwapPattern(original.Pattern);
                    change = original.Bounds;
                    break;
                case DifferenceKind.Move:
                    // This continue leaves the switch as well and goes on with the next candidate.
                    if (!TryMove(original, changed)) continue;
                    change = Union(original.Bounds, changed.Bounds);
                    break;
                case DifferenceKind.Resize:
                    if (!TryResize(original, changed)) continue;
                    change = Union(original.Bounds, changed.Bounds);
                    break;
                default:
                    continue;
            }

            // The zone is worked out first because it is plain arithmetic, while Fair has to draw
            // two patches.
            if (MakeZone(change) is not { } zone || !Fair(zone, index, kind == DifferenceKind.Remove ? null : changed))
            {
                continue;
            }

            _touched.Add(index);
            if (kind == DifferenceKind.Remove)
            {
                _removed.Add(index);
            }
            else
            {
                // Storing the changed clone lets later fit checks see the object at its new place
                // and size.
                _working[index] = changed;
            }

            // The recorded short side is the one before the edit, also for a resize.
            _edits.Add(new PlannedEdit(kind, change, zone, original.Kind, original.ShortSide, original.Info.Transparent,
                kind == DifferenceKind.Move ? MoveShare(original, changed) : 0));
            return true;
        }

        return false;
    }

    /// <summary>
    /// Objects fit for the edit, in the order the difficulty prefers: easy changes sit in open
    /// space, hard ones among neighbours.
    /// </summary>
    private IEnumerable<int> Candidates(DifferenceKind kind)
    {
        var list = new List<(int Index, float Crowd)>();
        for (var i = 0; i < _scene.Objects.Count; i++)
        {
            var o = _scene.Objects[i];
            // NearZones is an early filter on the object's present bounds; a move or a resize can
            // still end too close to a zone, which MakeZone then rejects.
            if (!o.Editable || _touched.Contains(i) || !Suits(o, kind) || !InBand(o.ShortSide) || Hidden(i) || NearZones(o.Bounds))
            {
                continue;
            }

            // Easy changes go to big things in open space first; the size counts as much as a neighbour.
            var bigger = _difficulty == PairDifficulty.Easy ? 2f * o.ShortSide / _target : 0f;
            // The score is the neighbour count plus noise below 1, so without the size bonus the
            // noise only orders objects with equal counts. For easy pairs half a target of extra
            // size outweighs one neighbour: at a target of 100, side 150 with 3 neighbours and
            // side 100 with 2 both score 0 before noise.
            list.Add((i, Crowd(o) + _random.Range(0, 0.6f) - bigger));
        }

        // Normal ignores the score and takes a random order. The limit of 12 bounds how many trial
        // drawings one kind can cost.
        return _difficulty switch
        {
            PairDifficulty.Easy => list.OrderBy(c => c.Crowd).Select(c => c.Index).Take(12),
            PairDifficulty.Hard => list.OrderByDescending(c => c.Crowd).Select(c => c.Index).Take(12),
            _ => list.OrderBy(_ => _random.NextFloat()).Select(c => c.Index).Take(12),
        };
    }

    /// <summary>Pole-thin things (street lamps) split into separate specks when edited; they stay as scenery.</summary>
    private bool Suits(SceneObject o, DifferenceKind kind) => o.Info.Aspect >= 0.3f
        && DifficultyRules.Allows(kind, o.Info.Transparent, _difficulty) && kind switch
    {
        DifferenceKind.Mirror => o.Info.Mirrorable,
        DifferenceKind.Pattern => o.Info.Patternable && o.ShortSide >= 2.6f * PatternPeriodPx(o),
        _ => true,
    };

    /// <summary>
    /// Length of one pattern repeat in pixels, never below 10. Suits asks for 2.6 repeats across
    /// the short side: a unit of 1 gives 22 and needs 57.2 pixels, a unit of 0.3 is raised to 10
    /// and needs 26.
    /// </summary>
    private static float PatternPeriodPx(SceneObject o) => MathF.Max(22f * o.Unit, 10f);

    /// <summary>Objects mostly covered by later ones would hide their change.</summary>
    private bool Hidden(int index)
    {
        var b = _scene.Objects[index].Box;
        var area = b.Width * b.Height;
        var covered = 0f;
        // Later objects in the list lie on top, so only those can cover this one.
        for (var j = index + 1; j < _scene.Objects.Count; j++)
        {
            var other = _scene.Objects[j].Box;
            if (other.IntersectsWith(b))
            {
                var i = SKRect.Intersect(other, b);
                // Overlaps are summed without merging, so two objects over the same 12% count as
                // 24%. The limit is a fifth of the box, and the estimate errs towards calling an
                // object hidden.
                covered += i.Width * i.Height;
            }
        }

        return covered > area * 0.2f;
    }

    private float Crowd(SceneObject o)
    {
        var b = o.Bounds;
        // Grown by its own size on every side, so bounds of 40 x 60 search an area of 120 x 180.
        var around = SKRect.Inflate(b, b.Width, b.Height);
        var n = 0;
        foreach (var other in _scene.Objects)
        {
            if (!ReferenceEquals(other, o) && other.Bounds.IntersectsWith(around)) n++;
        }

        return n;
    }

    private bool NearZones(SKRect bounds)
    {
        // The gap is a fraction of the picture's width and is used for both directions.
        var gap = DifficultyRules.ZoneGap * _scene.Width;
        foreach (var e in _edits)
        {
            var z = new SKRect(e.Zone.X - gap, e.Zone.Y - gap, e.Zone.Right + gap, e.Zone.Bottom + gap);
            if (z.IntersectsWith(bounds)) return true;
        }

        return false;
    }

    /// <summary>A new colour whose lightness differs as much as the difficulty asks, so no change is colour-only.</summary>
    private SKColor Recolour(SKColor old)
    {
        var minDelta = _difficulty switch
        {
            PairDifficulty.Easy => 80,
            PairDifficulty.Normal => 55,
            _ => 40,
        };
        var oldLuma = ColorTools.Luma(old);
        var oldHue = Hsl.Of(old).H;
        // A listed colour must differ enough in lightness and also lie at least 35 degrees away in
        // hue.
        var options = KindCatalog.Cheerful
            .Where(c => Math.Abs(ColorTools.Luma(c) - oldLuma) >= minDelta && HueDistance(Hsl.Of(c).H, oldHue) >= 35)
            .ToList();
        if (options.Count > 0)
        {
            return _random.Pick(options);
        }

        // Used when no listed colour qualifies: the hue turns by 150 degrees and the lightness
        // moves 0.35 away from its own half, so 0.3 becomes 0.65 and 0.7 becomes 0.35. The floor
        // on saturation gives greys a visible hue.
        var hsl = Hsl.Of(old);
        var lighter = hsl.L < 0.5f;
        return (hsl with { H = hsl.H + 150, S = MathF.Max(hsl.S, 0.5f), L = lighter ? MathF.Min(0.9f, hsl.L + 0.35f) : MathF.Max(0.15f, hsl.L - 0.35f) }).ToColor();
    }

    private static float HueDistance(float a, float b)
    {
        // Goes the short way round the colour circle: 350 and 10 are 20 apart, not 340. The result
        // lies between 0 and 180.
        var d = MathF.Abs(a - b) % 360;
        return d > 180 ? 360 - d : d;
    }

    /// <summary>Swaps between patterns whose difference stays one connected area.</summary>
    private PatternKind SwapPattern(PatternKind current) => current switch
    {
        PatternKind.Plain => PatternKind.Checks,
        PatternKind.Checks => _random.Chance(0.5f) ? PatternKind.Dots : PatternKind.Plain,
        PatternKind.Dots => PatternKind.Checks,
        PatternKind.StripesAcross => _random.Chance(0.5f) ? PatternKind.StripesDown : PatternKind.StripesSlant,
        PatternKind.StripesDown => _random.Chance(0.5f) ? PatternKind.StripesAcross : PatternKind.StripesSlant,
        _ => PatternKind.StripesAcross,
    };

    /// <summary>
    /// The objects of the second picture as planned so far, for fit checks. The exception may be
    /// either the scene's object or its working clone, which are different instances, so both are
    /// compared; null leaves nothing out.
    /// </summary>
    private IEnumerable<SceneObject> Others(SceneObject? except)
    {
        for (var i = 0; i < _working.Count; i++)
        {
            if (!_removed.Contains(i) && !ReferenceEquals(_working[i], except) && !ReferenceEquals(_scene.Objects[i], except))
            {
                yield return _working[i];
            }
        }

        foreach (var a in _added) yield return a;
    }

    /// <summary>
    /// A move of at least half the object's own extent along the way it goes, so it reads as a move
    /// and not a wobble, and short of its whole extent, so the old and new places stay one change.
    /// </summary>
    private bool TryMove(SceneObject original, SceneObject moved)
    {
        // An object without a region has no area to be checked against, so it cannot be moved;
        // TryResize has the same rule.
        if (original.Region < 0) return false;
        var region = _scene.Regions[original.Region];
        var index = _scene.Objects.IndexOf(original);
        var (low, high) = _difficulty switch
        {
            PairDifficulty.Easy => (0.75f, 0.95f),
            PairDifficulty.Normal => (0.62f, 0.9f),
            _ => (0.55f, 0.85f),
        };
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var box = original.Box;
            // On a line an object can only go left or right; elsewhere any direction will do.
            var angle = region.IsLine ? (_random.Chance(0.5f) ? 0 : MathF.PI) : _random.Range(0, MathF.PI * 2);
            var (dx, dy) = (MathF.Cos(angle), MathF.Sin(angle));
            // The box's extent along the direction of travel. A 60 x 80 box measures 60 when it
            // goes sideways and about 99 at 45 degrees.
            var extent = MathF.Abs(dx) * box.Width + MathF.Abs(dy) * box.Height;
            var reach = _random.Range(low, high) * extent;
            moved.X = original.X + dx * reach;
            // On a line Y is copied, because the sine of a float pi is not exactly zero and would
            // lift the object slightly off it.
            moved.Y = region.IsLine ? original.Y : original.Y + dy * reach;
            // The object itself is left out, otherwise its old place could block the new one.
            // After a failed try the clone keeps the last position, which is harmless because the
            // caller drops it.
            if (SceneBuilder.Fits(moved, region, Others(_working[index])))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>How far a move went, as a share of the object's extent along the move.</summary>
    internal static float MoveShare(SceneObject before, SceneObject after)
    {
        var dx = after.X - before.X;
        var dy = after.Y - before.Y;
        var distance = MathF.Sqrt(dx * dx + dy * dy);
        // Guards the divisions below when the object has hardly moved.
        if (distance < 1e-3f) return 0;
        var box = before.Box;
        // The same measure of extent as in TryMove, so 45 pixels sideways for a box 60 wide gives
        // 0.75.
        var extent = MathF.Abs(dx / distance) * box.Width + MathF.Abs(dy / distance) * box.Height;
        return distance / extent;
    }

    private bool TryResize(SceneObject original, SceneObject resized)
    {
        if (original.Region < 0) return false;
        var region = _scene.Regions[original.Region];
        var index = _scene.Objects.IndexOf(original);
        var factor = _difficulty switch
        {
            PairDifficulty.Easy => 1.45f,
            PairDifficulty.Normal => 1.38f,
            _ => 1.32f,
        };
        // Growing is tried first in 60% of the cases, and the other direction is the fallback.
        foreach (var grow in _random.Chance(0.6f) ? new[] { true, false } : [false, true])
        {
            // Shrinking divides by the factor, so the larger is the same multiple of the smaller
            // either way: for easy, 100 becomes 145 or about 69.
            resized.Size = grow ? original.Size * factor : original.Size / factor;
            // A floating object shifts by half the change in size, 22.5 for 100 to 145, while
            // others keep the Y they stand on.
            resized.Y = original.Info.Floating ? original.Y + (resized.Size - original.Size) / 2 : original.Y;
            // The larger of the two sizes must be in the band, so growth is capped by its upper
            // end while a shrunken object may fall below the lower one.
            if (InBand(MathF.Max(resized.ShortSide, original.ShortSide)) && SceneBuilder.Fits(resized, region, Others(_working[index])))
            {
                return true;
            }
        }

        resized.Size = original.Size;
        resized.Y = original.Y;
        return false;
    }

    private bool TryAdd()
    {
        var regions = Enumerable.Range(0, _scene.Regions.Count).Where(i => _scene.Regions[i].AcceptsNewObjects).ToList();
        if (regions.Count == 0) return false;
        for (var attempt = 0; attempt < 30; attempt++)
        {
            var r = _random.Pick(regions);
            var region = _scene.Regions[r];
            var kind = _random.Pick(region.Kinds);
            var info = KindCatalog.Get(kind);
            if (!DifficultyRules.Allows(DifferenceKind.Add, info.Transparent, _difficulty))
            {
                continue;
            }

            var shortSide = _target * _random.Range(1.0f, 1.35f);
            // Aspect is width over height, so the short side is the width below 1 and the height
            // otherwise. A short side of 60 gives a height of 120 at aspect 0.5 and 60 at aspect
            // 2.
            var height = info.Aspect < 1 ? shortSide / info.Aspect : shortSide;
            // The square root of width times height, so wide and tall kinds compare alike with the
            // region's size range: 60 x 120 gives about 85. The range is stretched by 40% at both
            // ends.
            var nominal = height * MathF.Sqrt(info.Aspect);
            if (nominal < region.MinSize * 0.6f || nominal > region.MaxSize * 1.4f)
            {
                continue;
            }

            var x = _random.Range(region.BaseArea.Left, region.BaseArea.Right);
            var y = region.IsLine ? region.BaseArea.Top : _random.Range(region.BaseArea.Top, region.BaseArea.Bottom);
            var o = _maker.Make(kind, x, y, height, r);
            // The size is checked again on the finished object, and the fit against everything in
            // the second picture, since a new object has no former self to leave out.
            if (!InBand(o.ShortSide) || !SceneBuilder.Fits(o, region, Others(null)) || NearZones(o.Bounds))
            {
                continue;
            }

            // Index -1 tells Fair to insert the object rather than replace one.
            if (MakeZone(o.Bounds) is not { } zone || !Fair(zone, -1, o))
            {
                continue;
            }

            _added.Add(o);
            _edits.Add(new PlannedEdit(DifferenceKind.Add, o.Bounds, zone, o.Kind, o.ShortSide, info.Transparent, 0));
            return true;
        }

        return false;
    }

    private static SKRect Union(SKRect a, SKRect b) =>
        new(MathF.Min(a.Left, b.Left), MathF.Min(a.Top, b.Top), MathF.Max(a.Right, b.Right), MathF.Max(a.Bottom, b.Bottom));

    /// <summary>
    /// The zone: the change padded, grown to the comfortable minimum around its centre, nudged
    /// off the edges; null when that cannot keep the whole change or clear of the other zones.
    /// </summary>
    private PixelRect? MakeZone(SKRect change)
    {
        var w = _scene.Width;
        var h = _scene.Height;
        var pad = DifficultyRules.ZonePadding * w;
        // Rounding up and adding one pixel keeps the zone above the minimum after it is converted
        // to fractions; the edge and gap distances get the same reserve.
        var minSide = (int)MathF.Ceiling(DifficultyRules.MinZoneSide * w) + 1;
        var edge = (int)MathF.Ceiling(DifficultyRules.EdgeMargin * w) + 1;
        var gap = (int)MathF.Ceiling(DifficultyRules.ZoneGap * w) + 1;
        // The pixels the change itself can touch, rounded outwards and without padding. The final
        // zone has to contain all of them.
        var core = PixelRect.FromEdges((int)MathF.Floor(change.Left), (int)MathF.Floor(change.Top), (int)MathF.Ceiling(change.Right), (int)MathF.Ceiling(change.Bottom));
        var left = (int)MathF.Floor(change.Left - pad);
        var top = (int)MathF.Floor(change.Top - pad);
        var right = (int)MathF.Ceiling(change.Right + pad);
        var bottom = (int)MathF.Ceiling(change.Bottom + pad);
        if (right - left < minSide)
        {
            var grow = minSide - (right - left);
            // An odd remainder goes to the right or the bottom: 7 missing pixels become 3 and 4.
            left -= grow / 2;
            right += grow - grow / 2;
        }

        if (bottom - top < minSide)
        {
            var grow = minSide - (bottom - top);
            top -= grow / 2;
            bottom += grow - grow / 2;
        }

        // Slides the zone inwards without changing its size: with an edge of 10 and left at -5,
        // both sides move by 15.
        if (left < edge) { right += edge - left; left = edge; }
        if (right > w - edge) { left -= right - (w - edge); right = w - edge; }
        if (top < edge) { bottom += edge - top; top = edge; }
        if (bottom > h - edge) { top -= bottom - (h - edge); bottom = h - edge; }
        var zone = PixelRect.FromEdges(left, top, right, bottom);
        // Sliding off the right or bottom edge can push an oversized zone past the opposite
        // margin, and sliding can uncover part of a change that lies in the margin. Padding may be
        // lost, the change itself may not.
        if (left < edge || top < edge || !zone.Contains(core))
        {
            return null;
        }

        foreach (var e in _edits)
        {
            // Right and Bottom are exclusive, so a zone exactly gap pixels away is still accepted.
            if (e.Zone.Inflate(gap).Intersects(zone))
            {
                return null;
            }
        }

        return zone;
    }
}
