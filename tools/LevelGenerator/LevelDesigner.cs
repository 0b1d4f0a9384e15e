/*
 * Builds a level file by simulating an ideal run along the track. Design picks a start number,
 * then adds challenges until the finish is near; each reads the planned number, chooses a position
 * it can meet, calls Place to move the cursor and the route, and updates the number for the next
 * one. The kinds of challenge that may find no fit fall back to a condition gate. Planned number,
 * cursor, centre and random generator are shared by all steps, so their order matters.
 * PlannedDigits, PistonPlans and Story describe the result once Design has run, and a second call
 * would append to the same lists.
 */
using System.Globalization;
using Tallyhold.Game.Runner;
using Tallyhold.Game.Runner.Levels;
using Mode = Tallyhold.Game.Runner.ConditionGateController.GateMode;

namespace Tallyhold.Tools.LevelGenerator;

/// <summary>
/// Designs one level: a run of challenges placed one after another along the track, each with the number the
/// player is expected to bring to it, and the route (where the middle of the number should be) that meets them.
/// </summary>
internal sealed class LevelDesigner
{
    private const float EdgeMargin = 0.08f;
    private const float LooseReach = 0.22f;
    private const float DecoyClearance = 0.55f;

    private readonly DifficultyCurve _k;
    private readonly Random _rng;
    private readonly float _width;
    private readonly List<RoutePoint> _route = new();
    private readonly List<LooseDigitData> _loose = new();
    private readonly List<NumberGateData> _numberGates = new();
    private readonly List<ConditionGateData> _conditionGates = new();
    /// <summary>
    /// The condition gates as the plan meets them, after any dynamic adjustment, with the number
    /// carried there. The level file gets the unadjusted values; the next gate is adjusted from the
    /// last entry here.
    /// </summary>
    private readonly List<(Mode Mode, long Condition, long Optimal, long NumberAtGate)> _runtimeGates = new();
    private readonly List<ObstacleData> _obstacles = new();
    private readonly List<MovingObstacleData> _moving = new();
    private readonly List<PistonPlan> _pistons = new();
    private readonly List<string> _story = new();
    /// <summary>
    /// Only a starting value: Design replaces it with the chosen start number.
    /// </summary>
    private NumberPlan _number = new(1);
    /// <summary>
    /// Where the last challenge ends; the next one is measured from here.
    /// </summary>
    private float _cursorZ;
    private float _centre;
    /// <summary>
    /// The kind NextChallenge picked last. It stays "pickup" even if that pick-up found no room and
    /// became a condition gate.
    /// </summary>
    private string _last = string.Empty;

    public LevelDesigner(int level, int seed)
    {
        _k = new DifficultyCurve(level);
        // The same level and seed repeat the same draws. Adding, removing or reordering a draw
        // changes everything designed after it.
        _rng = new Random((level * 7919) + seed);
        _width = _k.TrackWidth;
    }

    /// <summary>The digits the player should carry over the finish line.</summary>
    public string PlannedDigits => _number.DigitText;

    /// <summary>The moving obstacles and whether each must be down (open) when the number arrives.</summary>
    public IReadOnlyList<PistonPlan> PistonPlans => _pistons;

    /// <summary>One line per challenge, for the generator's log.</summary>
    public IReadOnlyList<string> Story => _story;

    private float Half => _width / 2f;

    /// <summary>
    /// Furthest a loose digit lies from the middle: 1.6 - 0.45 = 1.15 on a track 3.2 wide.
    /// </summary>
    private float LooseLimit => Half - 0.45f;

    public LevelFile Design()
    {
        var level = _k.Level;
        // Level 1 starts with 1. Others start with one digit, except that from level 30 about one
        // in three starts with 10 to 99.
        var start = level == 1 ? 1 : level < 30 || _rng.Next(3) > 0 ? _rng.Next(1, 10) : _rng.Next(10, 100);
        _number = new NumberPlan(start);
        _cursorZ = 2.5f;
        _centre = 0f;
        _route.Add(new RoutePoint { Z = 0f, X = 0f });
        _route.Add(new RoutePoint { Z = _cursorZ, X = 0f });

        var finishZ = _k.FinishZ;
        if (level == 1)
        {
            Tutorial(finishZ);
        }
        else
        {
            while (_cursorZ < finishZ - 20f)
            {
                NextChallenge(finishZ);
            }

            // The last stretch is for growing the number: more digits climb higher on the stairs.
            while (_cursorZ < finishZ - 7f && _number.Count < _k.MaxDigits)
            {
                Pickup(gapScale: 0.7f);
            }
        }

        // The last challenge may end close to or beyond the planned finish, so the finish moves to
        // keep at least 5 after it. The track length and the background numbers follow the moved
        // value.
        finishZ = MathF.Max(finishZ, _cursorZ + 5f);
        _route.Add(new RoutePoint { Z = finishZ + 60f, X = _centre });
        return new LevelFile
        {
            Level = level,
            TrackLength = finishZ + 30f,
            TrackWidth = _width,
            StartNumber = start,
            DynamicGates = _k.Dynamic,
            Colors = Palettes.For(level),
            LooseDigits = _loose,
            NumberGates = _numberGates,
            ConditionGates = _conditionGates,
            Obstacles = _obstacles,
            MovingObstacles = _moving,
            Finish = new FinishData { Z = Round(finishZ) },
            BackgroundNumbers = BackgroundNumbers(finishZ),
            Route = new ReferenceRoute { PressAt = 0.5f, Points = Simplify(_route) },
        };
    }

    private void Tutorial(float finishZ)
    {
        // Level 1: pick-ups on both sides and a gate every number passes; nothing can break the number.
        var sides = new[] { 1, -1, 1, -1, 1 };
        // The planned number starts at 1, so these five pick-ups bring it to six digits if each
        // finds room.
        foreach (var side in sides)
        {
            Pickup(gapScale: 1.2f, forcedSide: side);
        }

        Condition(Mode.GreaterThan, forcedValue: 0);
        while (_cursorZ < finishZ - 10f && _number.Count < 5)
        {
            Pickup(gapScale: 1.2f);
        }
    }

    private void NextChallenge(float finishZ)
    {
        var progress = _cursorZ / finishZ;
        // The digit count aimed for at this point, rising faster early on. At level 96 the maximum
        // is 7, so halfway gives 1 + round(6 * 0.5^0.7) = 1 + round(3.69) = 5.
        var target = 1 + (int)MathF.Round((_k.MaxDigits - 1) * MathF.Pow(progress, 0.7f));
        var options = new List<(string Kind, float Weight, Action Make)>();
        if (_number.Count < Math.Min(target + 1, _k.MaxDigits))
        {
            // The further the number lags behind the target, the likelier a pick-up: with 3 digits
            // and a target of 5 the weight is 2 + 2 * 2 = 6. At the target it drops to 1.5, and
            // one digit beyond it the option is gone.
            options.Add(("pickup", _number.Count < target ? 2f + (2f * (target - _number.Count)) : 1.5f, () => Pickup()));
        }

        if (_k.NumberGates && _number.Count >= 1)
        {
            options.Add(("gate", 2f, NumberGate));
        }

        // Offered without any condition, so the list of options is never empty. Dynamic levels
        // weigh it higher because their adjustment works from one condition gate to the next.
        options.Add(("condition", _k.Dynamic ? 3.5f : 1.6f, () => Condition(null)));
        if (_k.Obstacles && _number.Count <= 5)
        {
            options.Add(("obstacle", 1.6f, Obstacle));
        }

        if (_k.Pistons && _number.Count <= 5 && _cursorZ > 18f)
        {
            options.Add(("pistons", 1.1f, Pistons));
        }

        // The same kind twice running is rarer, so a level keeps changing what it asks.
        var weighted = options.Select(o => (o.Kind, Weight: o.Kind == _last && o.Kind != "pickup" ? o.Weight * 0.25f : o.Weight, o.Make)).ToList();
        var total = weighted.Sum(o => o.Weight);
        // A weighted draw: subtracting weights in turn lands on each kind in proportion to its
        // share of the total.
        var pick = _rng.NextDouble() * total;
        foreach (var (kind, weight, make) in weighted)
        {
            pick -= weight;
            if (pick <= 0)
            {
                _last = kind;
                make();
                return;
            }
        }

        // Reached only if rounding leaves a sliver of the draw after the last weight; the last
        // option then takes it.
        _last = weighted[^1].Kind;
        weighted[^1].Make();
    }

    /// <summary>
    /// Varies the level's spacing between 0.8 and 1.25 times, then applies the caller's scale.
    /// </summary>
    private float NextGap(float scale = 1f) => _k.Spacing * scale * (0.8f + (0.45f * (float)_rng.NextDouble()));

    /// <summary>Places a challenge at least minZ far, late enough to steer there first; holds the route on centre around it.</summary>
    private float Place(float minZ, float centre, float before, float after)
    {
        var travel = MathF.Abs(centre - _centre);
        // Sideways travel needs distance too. With the cursor at 10, a shift of 1 and a lead-in of
        // 1.3, the challenge lies at 10 + 1.3 + 1.3 + 0.6 = 13.2 or later, whatever minZ says.
        var z = MathF.Max(minZ, _cursorZ + (travel * 1.3f) + before + 0.6f);
        z = Round(z);
        // Two points with the same X keep the route straight from before the challenge until after
        // it.
        _route.Add(new RoutePoint { Z = Round(z - before), X = Round(centre) });
        _route.Add(new RoutePoint { Z = Round(z + after), X = Round(centre) });
        _cursorZ = z + after;
        _centre = Round(centre);
        return z;
    }

    /// <summary>
    /// True when a row of this many digits, centred here, stays on the track with the edge margin
    /// to spare.
    /// </summary>
    private bool RowFits(float centre, int count) => MathF.Abs(centre) + NumberPlan.HalfExtentOf(count) <= Half - EdgeMargin;

    private void Pickup(float gapScale = 1f, int forcedSide = 0)
    {
        var n = _number.Count;
        for (var attempt = 0; attempt < 40; attempt++)
        {
            // 1 adds the digit on the right, -1 on the left, and 0 between two digits, which needs
            // at least two of them and level 5.
            var side = forcedSide != 0 ? forcedSide : _rng.Next(3) == 0 && n >= 2 && _k.Level >= 5 ? 0 : _rng.Next(2) == 0 ? -1 : 1;
            var x = Round(((float)_rng.NextDouble() * 2f - 1f) * LooseLimit);
            // Index of the digit the new one follows; -1 means it goes in front.
            var after = side > 0 ? n - 1 : side < 0 ? -1 : _rng.Next(n - 1);
            float centre;
            int index;
            if (side > 0)
            {
                // Solved backwards from the loose digit: the row is centred so that its last digit
                // sits LooseReach short of x. The left side mirrors this.
                centre = x - (((n - 1) * NumberPlan.Spacing / 2f) + LooseReach);
                index = n;
            }
            else if (side < 0)
            {
                centre = x + (((n - 1) * NumberPlan.Spacing / 2f) + LooseReach);
                index = 0;
            }
            else
            {
                // Puts digit "after" 0.12 left of x. With 3 digits and after = 0 the centre is x -
                // 0.12 plus one spacing, so the first digit stands at x - 0.12 and the new one
                // gets index 1.
                centre = x - 0.12f - ((after - ((n - 1) / 2f)) * NumberPlan.Spacing);
                index = after + 1;
            }

            centre = Round(centre);
            // The row must fit both before and after it grows, as the route holds this centre past
            // the pick-up.
            if (!RowFits(centre, n) || !RowFits(centre, n + 1))
            {
                continue;
            }

            var value = _rng.Next(10);
            // A zero in front would be a leading zero, so the value is drawn again from 1 to 9.
            if (index == 0 && value == 0)
            {
                value = _rng.Next(1, 10);
            }

            var z = Place(_cursorZ + NextGap(gapScale), centre, 1.3f, 0.5f);
            _loose.Add(new LooseDigitData { Z = z, X = x, Value = value });
            _number.Insert(index, value);
            _story.Add($"z {z:F1}: pick up {value} -> {_number.DigitText}");
            AddDecoys(z, centre, n, x);
            return;
        }

        // No room for a pick-up at this length: a gate instead keeps the level moving.
        Condition(null);
    }

    private void AddDecoys(float z, float centre, int countBefore, float chosen)
    {
        if (!_k.Decoys)
        {
            return;
        }

        // None or one below level 20, up to two from there. Fewer are placed if 30 tries do not
        // find room.
        var wanted = _rng.Next(_k.Level < 20 ? 2 : 3);
        var placed = new List<float> { chosen };
        for (var tries = 0; tries < 30 && wanted > 0; tries++)
        {
            var x = Round(((float)_rng.NextDouble() * 2f - 1f) * LooseLimit);
            // A decoy must miss the row at its old length and at its new one, the latter with 0.2
            // extra for sideways shift, or the planned route would collect it by accident.
            if (placed.Any(p => MathF.Abs(p - x) < 0.5f) || !ClearOfRow(x, centre, countBefore) || !ClearOfRow(x, centre, countBefore + 1, 0.2f))
            {
                continue;
            }

            placed.Add(x);
            _loose.Add(new LooseDigitData { Z = z, X = x, Value = _rng.Next(10) });
            wanted--;
        }
    }

    // Clear of every digit of a row of count digits around centre (allowing it to sit up to shift either way).
    private static bool ClearOfRow(float x, float centre, int count, float shift = 0f) =>
        MathF.Abs(x - centre) >= ((count - 1) * NumberPlan.Spacing / 2f) + shift + DecoyClearance;

    private void NumberGate()
    {
        var digits = _number.Digits;
        var n = digits.Count;
        // The most digits a gate can have on this track width; padding below stays within it.
        var maxGate = (int)MathF.Floor((_width - 0.35f) / NumberPlan.Spacing);
        for (var attempt = 0; attempt < 40; attempt++)
        {
            var gate = new List<int>(digits);
            var survivors = Enumerable.Repeat(true, n).ToList();
            if (_k.FilterGates && n >= 3 && _rng.Next(3) == 0)
            {
                var drop = _rng.Next(n);
                // Adding 1 to 9 modulo 10 always gives a different digit: 7 can become 8 or, with
                // 9 added, 6, but not 7. That place no longer matches, so the plan drops the
                // digit.
                gate[drop] = (digits[drop] + 1 + _rng.Next(9)) % 10;
                survivors[drop] = false;
            }

            var before = 0;
            if (_k.PaddedGates)
            {
                var room = Math.Max(0, maxGate - n);
                before = _rng.Next(Math.Min(2, room) + 1);
                var after = _rng.Next(Math.Min(2, room - before) + 1);
                for (var i = 0; i < before; i++)
                {
                    gate.Insert(0, _rng.Next(10));
                }

                for (var i = 0; i < after; i++)
                {
                    gate.Add(_rng.Next(10));
                }
            }

            // The gate is stored as a number, which would lose a leading zero and with it one
            // place, so such a draw is thrown away.
            if (gate[0] == 0)
            {
                continue;
            }

            var m = gate.Count;
            var centre = Round(((float)_rng.NextDouble() * 2f - 1f) * (Half - NumberPlan.HalfExtentOf(n) - EdgeMargin));
            // Shifts the gate so that its first unpadded place lines up with the row's first
            // digit. With 2 digits and one pad in front, (1 - 1 - 0.5) puts the gate half a
            // spacing left of the row.
            var gateX = Round(centre + ((((m - 1) / 2f) - before - ((n - 1) / 2f)) * NumberPlan.Spacing));
            if (MathF.Abs(gateX) + ((m - 1) * NumberPlan.Spacing / 2f) + 0.2f > Half - 0.04f || !RowFits(centre, n))
            {
                continue;
            }

            var correction = _k.CorrectionZone;
            // The route is already straight 1 before the correction zone begins, so a zone of 2.5
            // gives a lead-in of 3.5.
            var z = Place(_cursorZ + NextGap(), centre, MathF.Max(1.6f, correction + 1f), 0.5f);
            var number = long.Parse(string.Concat(gate), CultureInfo.InvariantCulture);
            _numberGates.Add(new NumberGateData
            {
                Z = z,
                X = gateX,
                Number = number,
                ActivateAutomatically = !_k.LateActivation || _rng.Next(2) == 0,
                ActivationZone = 6f,
                CorrectionZone = correction,
            });
            _number.Keep(survivors);
            _story.Add($"z {z:F1}: number gate {number} at {gateX:F2} -> {_number.DigitText}");
            return;
        }

        Condition(null);
    }

    private void Condition(Mode? forced, long? forcedValue = null)
    {
        var n = _number.Value;
        var modes = new List<Mode> { Mode.GreaterThan };
        if (_k.LessThan)
        {
            modes.Add(Mode.LessThan);
        }

        if (_k.Subtract && n >= 12)
        {
            // Added twice to double its chance.
            modes.Add(Mode.Subtract);
            modes.Add(Mode.Subtract);
        }

        if (_k.EqualTo && !_k.Dynamic)
        {
            modes.Add(Mode.EqualTo);
        }

        var mode = forced ?? modes[_rng.Next(modes.Count)];
        if (mode == Mode.GreaterThan && n < 2 && forcedValue == null)
        {
            mode = _k.LessThan ? Mode.LessThan : Mode.GreaterThan;
        }

        // Each value is chosen so that the planned number passes. For 30, a greater-than gate gets
        // 10 to 29, a less-than gate 31 to 61, and an equal gate 30 itself.
        var (value, optimal) = mode switch
        {
            Mode.GreaterThan => (forcedValue ?? Between(Math.Max(0, n / 3), Math.Max(0, n - 1)), n),
            Mode.LessThan => (n + 1 + Between(0, Math.Max(1, n)), n),
            Mode.EqualTo => (n, n),
            _ => SubtractValue(n),
        };

        var optimalToWrite = optimal;
        if (_k.Dynamic && mode is Mode.GreaterThan or Mode.Subtract && _rng.Next(2) == 0)
        {
            // A designed surplus: the number comes bigger than expected, so the next gate is raised.
            optimalToWrite = mode == Mode.GreaterThan ? Math.Max(value + 1, n - Between(1, Math.Max(1, n / 4))) : Math.Max(value + 1, n - Between(1, Math.Max(1, (n - value) / 3)));
            optimalToWrite = Math.Min(optimalToWrite, n);
        }

        var runtime = (Condition: value, Optimal: optimalToWrite);
        // The first gate has no predecessor and keeps its drawn value. Later ones are adjusted
        // from the previous gate's adjusted values, and the result may no longer suit the planned
        // number, so it is tested again.
        if (_k.Dynamic && _runtimeGates.Count > 0)
        {
            var cur = _runtimeGates[^1];
            runtime = ConditionDynamicGatesController.Adjust(cur.Mode, cur.Condition, cur.Optimal, mode, value, optimalToWrite, cur.NumberAtGate);
            if (!ConditionGateController.Passes(mode, runtime.Condition, n) || (mode == Mode.Subtract && runtime.Condition <= 0))
            {
                var fitted = FitBase(cur, mode, n, optimalToWrite);
                if (fitted == null)
                {
                    // When no base value fits, a less-than gate is tried. If that fails as well,
                    // the method returns without placing anything or moving the cursor.
                    mode = Mode.LessThan;
                    value = n + 1 + Between(0, Math.Max(1, n));
                    optimalToWrite = n;
                    runtime = ConditionDynamicGatesController.Adjust(cur.Mode, cur.Condition, cur.Optimal, mode, value, optimalToWrite, cur.NumberAtGate);
                    if (!ConditionGateController.Passes(mode, runtime.Condition, n))
                    {
                        return;
                    }
                }
                else
                {
                    value = fitted.Value.Base;
                    runtime = fitted.Value.Runtime;
                }
            }
        }

        // Keeps the current centre, so the route does not turn for a condition gate.
        var z = Place(_cursorZ + NextGap(0.9f), _centre, 0.3f, 0.3f);
        // The file gets the base value, while the plan below subtracts the adjusted one; mixing
        // them up would put the planned number out of step with the later gates.
        _conditionGates.Add(new ConditionGateData { Z = z, Mode = mode, Value = value, OptimalPassValue = optimalToWrite });
        _runtimeGates.Add((mode, runtime.Condition, runtime.Optimal, n));
        if (mode == Mode.Subtract)
        {
            _number.Set(n - runtime.Condition);
        }

        _story.Add($"z {z:F1}: {ConditionGateController.TextOf(mode, runtime.Condition)} (file {value}, optimal {optimalToWrite}) with {n} -> {_number.DigitText}");
    }

    // A base value whose raised value the planned number still passes (and a subtraction keeps it positive).
    private (long Base, (long Condition, long Optimal) Runtime)? FitBase((Mode Mode, long Condition, long Optimal, long NumberAtGate) cur, Mode mode, long n, long optimal)
    {
        for (var tries = 0; tries < 60; tries++)
        {
            // After 30 failed tries the range shrinks to a tenth, leaving more room for a raise:
            // for 250 the candidates go from 0 to 249 down to 0 to 24.
            var candidate = mode == Mode.LessThan ? n + 1 + Between(0, Math.Max(1, n)) : Between(0, Math.Max(0, n - 1)) / (tries < 30 ? 1 : 10);
            var runtime = ConditionDynamicGatesController.Adjust(cur.Mode, cur.Condition, cur.Optimal, mode, candidate, optimal, cur.NumberAtGate);
            if (ConditionGateController.Passes(mode, runtime.Condition, n) && (mode != Mode.Subtract || runtime.Condition > 0))
            {
                return (candidate, runtime);
            }
        }

        return null;
    }

    private (long Value, long Optimal) SubtractValue(long n)
    {
        var digits = NumberPlan.Text(n).Length;
        // Chooses how many digits remain: as many as now or one fewer, but at least one. For 250
        // the result is drawn from 100 to 249 or from 10 to 99, and a result of 40 makes the gate
        // subtract 210.
        var keep = Math.Max(1, digits - _rng.Next(2));
        var low = keep == 1 ? 1 : (long)Math.Pow(10, keep - 1);
        var high = Math.Min(n - 1, ((long)Math.Pow(10, keep)) - 1);
        // Happens when nothing smaller has the same length: 100 keeping three digits gives low 100
        // and high 99, so half the number, 50, is used.
        if (high < low)
        {
            high = low = Math.Max(1, n / 2);
        }

        var result = Between(low, high);
        return (n - result, n);
    }

    private void Obstacle()
    {
        var n = _number.Count;
        var e = NumberPlan.HalfExtentOf(n);
        for (var attempt = 0; attempt < 30; attempt++)
        {
            var centre = Round(((float)_rng.NextDouble() * 2f - 1f) * (Half - e - EdgeMargin));
            // Leaves 0.3 free on either side of the row; blocks are drawn only in the two strips
            // beyond.
            var gap = e + 0.3f;
            var left = (From: -Half, To: centre - gap);
            var right = (From: centre + gap, To: Half);
            var blocks = new List<ObstacleData>();
            foreach (var part in new[] { left, right })
            {
                var room = part.To - part.From;
                // A strip narrower than the smallest block is skipped. Once the left strip has a
                // block, the right one is left empty a third of the time.
                if (room < 0.35f || (blocks.Count > 0 && _rng.Next(3) == 0))
                {
                    continue;
                }

                var width = Round(MathF.Min(room, 0.35f + ((float)_rng.NextDouble() * MathF.Min(1.2f, room - 0.35f))));
                var x = Round(part.From + (width / 2f) + ((float)_rng.NextDouble() * (room - width)));
                blocks.Add(new ObstacleData { X = x, Width = width, Height = 0.55f, Depth = 0.3f, CanNotDisable = _k.Level > 40 && _rng.Next(3) == 0 });
            }

            if (blocks.Count == 0)
            {
                continue;
            }

            // Z is known only after Place, so the blocks are built without it and copied with it
            // below.
            var z = Place(_cursorZ + NextGap(), centre, 1.3f, 0.5f);
            foreach (var block in blocks)
            {
                _obstacles.Add(block with { Z = z });
            }

            _story.Add($"z {z:F1}: {blocks.Count} obstacle(s), pass at {centre:F2}");
            return;
        }

        Condition(null);
    }

    private void Pistons()
    {
        var n = _number.Count;
        var e = NumberPlan.HalfExtentOf(n);
        var lane = _width / 4f;
        // A short row fits into half the track, so two pistons can share it and the player must
        // choose the open side.
        if (n <= 3 && lane + e <= Half - EdgeMargin)
        {
            var side = _rng.Next(2) == 0 ? -1f : 1f;
            var z = Place(_cursorZ + NextGap(), side * lane, 1.2f, 0.6f);
            foreach (var s in new[] { -1f, 1f })
            {
                // The plan stores the index the obstacle is about to get, so it must be added
                // before the obstacle itself.
                _pistons.Add(new PistonPlan(_moving.Count, z, Open: s == side));
                _moving.Add(new MovingObstacleData { Z = z, X = Round(s * lane), Width = Round((_width / 2f) - 0.06f), Period = 1f });
            }

            _story.Add($"z {z:F1}: piston pair, the {(side < 0 ? "left" : "right")} one down");
            return;
        }

        var centre = Round(((float)_rng.NextDouble() * 2f - 1f) * (Half - e - EdgeMargin));
        var at = Place(_cursorZ + NextGap(), centre, 1.2f, 0.6f);
        _pistons.Add(new PistonPlan(_moving.Count, at, Open: true));
        // Wider than the row by 0.15 on each side, or as wide as the track allows, so the number
        // passes only while the piston is down.
        _moving.Add(new MovingObstacleData { Z = at, X = centre, Width = Round(MathF.Min(_width - 0.2f, (2f * e) + 0.3f)), Period = 1f });
        _story.Add($"z {at:F1}: one piston under the number, down when it passes");
    }

    private List<BackgroundNumberData> BackgroundNumbers(float finishZ)
    {
        var list = new List<BackgroundNumberData>();
        var side = _rng.Next(2) == 0 ? -1f : 1f;
        for (var z = 10f; z < finishZ + 20f; z += 11f + (float)(_rng.NextDouble() * 6f))
        {
            var text = _rng.Next(4) switch
            {
                0 => _rng.Next(1, 10).ToString(CultureInfo.InvariantCulture),
                1 => _rng.Next(10, 100).ToString(CultureInfo.InvariantCulture),
                2 => _rng.Next(100, 1000).ToString(CultureInfo.InvariantCulture),
                _ => (_k.Level + _rng.Next(0, 9)).ToString(CultureInfo.InvariantCulture),
            };
            list.Add(new BackgroundNumberData
            {
                Text = text,
                X = Round(side * (Half + 1.4f + ((float)_rng.NextDouble() * 2.2f))),
                Y = Round(-0.4f + ((float)_rng.NextDouble() * 2f)),
                Z = Round(z),
                Size = Round(1.8f + ((float)_rng.NextDouble() * 1.8f)),
                Yaw = Round(side * (10f + ((float)_rng.NextDouble() * 20f))),
            });
            side = -side;
        }

        return list;
    }

    /// <summary>
    /// Both ends are included: 3 to 5 gives 3 + (0, 1 or 2). An empty or single-value range returns
    /// low without using up a random draw.
    /// </summary>
    private long Between(long low, long high) => low >= high ? low : low + (long)(_rng.NextDouble() * (high - low + 1));

    private static float Round(float v) => MathF.Round(v, 2);

    // Drops points that lie on the straight line between their neighbours.
    private static List<RoutePoint> Simplify(List<RoutePoint> points)
    {
        var result = new List<RoutePoint>();
        foreach (var p in points)
        {
            if (result.Count > 0 && MathF.Abs(result[^1].Z - p.Z) < 1e-3f && MathF.Abs(result[^1].X - p.X) < 1e-3f)
            {
                continue;
            }

            if (result.Count >= 2)
            {
                var a = result[^2];
                var b = result[^1];
                // How far b lies between a and p along Z, used to find the X a straight line would
                // have there. The lower bound avoids dividing by zero.
                var t = (b.Z - a.Z) / MathF.Max(1e-4f, p.Z - a.Z);
                if (MathF.Abs(a.X + ((p.X - a.X) * t) - b.X) < 1e-3f)
                {
                    // The middle point adds nothing, so p takes its place: (0, 0), (2.5, 0), (8,
                    // 0) becomes (0, 0), (8, 0).
                    result[^1] = p;
                    continue;
                }
            }

            result.Add(p);
        }

        return result;
    }
}
