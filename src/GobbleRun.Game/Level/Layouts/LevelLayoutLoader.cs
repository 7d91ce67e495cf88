/*
 * Reads numbered JSON files that describe a running track and the things on it, and turns each
 * into a tree of game objects. Work runs in two stages: Parse turns bytes into a checked
 * LevelLayout, and Build turns that into objects, normally later, when the registered callback
 * runs. Within Parse the track is read before the items, because an item's allowed place depends
 * on the pieces under it. The nested Checker does the value checks and ties each failure to a
 * field and line. Both stages use the same item registry and the same PieceAt rule, so what passes
 * the checks lands on the piece it was checked against.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Level.Layouts;

/// <summary>
/// Turns level layout files (<c>assets/Levels/NN.json</c>, format in <c>assets/Levels/README.md</c>)
/// into templates under <c>Levels/NN</c>. Files are registered up front and parsed on first use; a bad
/// file fails with a <see cref="LevelLayoutException"/> that names the file, the line, the field and
/// what was expected. Items are made by the builders of a <see cref="TrackItemRegistry"/>, so new kinds
/// need no change here.
/// </summary>
public sealed class LevelLayoutLoader
{
    public const float DEFAULT_WIDTH = 6f;
    /// <summary>
    /// Bounds one straight, bridge or ramp, not the whole track; the sum over all pieces has no
    /// limit of its own.
    /// </summary>
    public const float MAX_LENGTH = 1000f;
    public const float MAX_WIDTH = 50f;
    /// <summary>
    /// Limits an item's y in both directions, so -100 to 100.
    /// </summary>
    public const float MAX_HEIGHT = 100f;

    /// <summary>The node at the end of the last piece, where the finish platform is pulled to.</summary>
    public const string END = "End";

    /// <summary>The item kind every layout needs: the finish line, without which a level can never be won.</summary>
    public const string FINISH = "finish";

    /// <summary>
    /// Must stay at or above half of MAX_WIDTH (now 25), since a turn's smallest radius is half its
    /// width and the allowed range would otherwise be empty for wide turns.
    /// </summary>
    public const float MAX_TURN_RADIUS = 100f;
    /// <summary>
    /// Used as it is up to a width of 20; a wider turn takes half its width instead, so a width of
    /// 24 gives a default radius of 12.
    /// </summary>
    public const float DEFAULT_TURN_RADIUS = 10f;
    public const float DEFAULT_TURN_ANGLE = 90f;
    public const float MAX_RAMP_HEIGHT = 20f;
    /// <summary>
    /// Bounds the hole alone. The piece is longer by the 2 units of run-up, so it can reach 22.
    /// </summary>
    public const float MAX_GAP = 20f;
    public const float MAX_JUMP_HEIGHT = 10f;
    public const float DEFAULT_JUMP_HEIGHT = 2.5f;

    private const string LEFT = "left";
    private const string RIGHT = "right";
    /// <summary>
    /// A kind added here also needs its fields and its case in ReadPiece, or it is read like a
    /// straight, which is how a bridge is handled on purpose.
    /// </summary>
    private static readonly string[] _pieceKinds =
        [TrackPieceLayout.STRAIGHT, TrackPieceLayout.TURN, TrackPieceLayout.RAMP, TrackPieceLayout.GAP, TrackPieceLayout.BRIDGE];
    /// <summary>
    /// These lists hold the field names each object may have. They are compared exactly, so case
    /// counts, and a field that is read but not listed here would be refused before it is reached.
    /// </summary>
    private static readonly string[] _rootFields = ["track", "items"];
    private static readonly string[] _straightFields = ["piece", "length", "width"];
    private static readonly string[] _turnFields = ["piece", "direction", "angle", "radius", "width"];
    private static readonly string[] _rampFields = ["piece", "length", "height", "width"];
    private static readonly string[] _gapFields = ["piece", "length", "jump", "width"];
    private static readonly string[] _directions = [LEFT, RIGHT];
    private static readonly string[] _itemFields = ["kind", "at", "x", "y", "params"];

    private static readonly JsonDocumentOptions _jsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Asked twice: while parsing, to refuse unknown kinds, and again while building, to get the
    /// builder. A builder replaced between the two is therefore the one that runs.
    /// </summary>
    private readonly TrackItemRegistry _items;
    private readonly SharedAsset? _endPlatform;

    /// <param name="items">Builders of the item kinds layouts may use.</param>
    /// <param name="endPlatform">The end-platform variable that each layout's <see cref="Ender"/> reads.</param>
    public LevelLayoutLoader(TrackItemRegistry items, SharedAsset? endPlatform)
    {
        _items = items;
        _endPlatform = endPlatform;
    }

    /// <summary>Adds a level's decorations under its root once the track is built; none when empty.</summary>
    public Action<Transform>? Decorate { get; init; }

    /// <summary>Where the shipped layouts are copied beside the program.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "Levels");

    /// <summary>
    /// Checks every <c>NN.json</c> of <paramref name="directory"/> and registers it under <c>Levels/NN</c>,
    /// to be built on first use, and returns how many there are. Layouts are numbered from 00 without
    /// gaps, and each must have a finish: one that cannot be won would leave the player running for
    /// ever. Checking them all now means a bad one stops the game at the start, not hours into play.
    /// </summary>
    /// <exception cref="LevelLayoutException">A file is misnamed, a number is missing, a layout is bad, or there are none.</exception>
    /// <exception cref="DirectoryNotFoundException">The directory does not exist.</exception>
    public int RegisterAll(World world, string directory)
    {
        if (!Directory.Exists(directory))
            throw new DirectoryNotFoundException($"the level layouts folder '{directory}' does not exist");

        // Sorted by number, since the gap check below counts upwards and the order in which the
        // directory lists its files is not to be relied on.
        var numbered = new SortedDictionary<int, string>();
        foreach (var full in Directory.GetFiles(directory, "*.json"))
        {
            var name = Path.GetFileName(full);
            var display = DisplayName(name);
            var stem = Path.GetFileNameWithoutExtension(name);
            // NumberStyles.None lets only digits through, with no sign or spaces. Turning the
            // number back into a path and comparing then leaves one spelling per level: 7.json
            // parses as 7 but is refused, because that level's path ends in 07.
            if (!int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out var number)
                || LevelSpawner.LayoutPath(number) != LevelSpawner.LEVELS_PATH + stem)
                throw new LevelLayoutException(display, null, null,
                    "a layout file is named by its level number with at least two digits, like 07.json or 112.json");
            numbered.Add(number, full);
        }

        int expected = 0;
        foreach (var (number, full) in numbered)
        {
            // With 00, 01 and 03 present, the third file has number 3 while 2 is expected, so the
            // error is raised on 03.json and names the path of level 02 as missing.
            if (number != expected)
                throw new LevelLayoutException(DisplayName(Path.GetFileName(full)), null, null,
                    $"layouts are numbered from 00 without gaps, but {LevelSpawner.LayoutPath(expected)} is missing");
            expected++;
        }
        foreach (var (number, full) in numbered)
        {
            var display = DisplayName(Path.GetFileName(full));
            var layout = Parse(display, Read(display, full));
            RequireFinish(layout);
            // The callback holds the parsed layout, not the file, so later edits on disk have no
            // effect until Reload. Builders run only inside the callback, so a failure in one of
            // them shows at first use and not here.
            world.Resources.Register(LevelSpawner.LayoutPath(number), w => Build(w, layout));
        }
        // The loops above do nothing for an empty folder, so this check can come last. The empty
        // name makes the message point at the folder itself.
        if (numbered.Count == 0)
            throw new LevelLayoutException(DisplayName(""), null, null,
                $"no level layouts in '{directory}' (00.json, 01.json, ...); there is nothing to play");
        return numbered.Count;
    }

    /// <summary>
    /// Reads and checks one edited layout file and registers it anew under its <c>Levels/NN</c>, replacing
    /// the build there; returns its number. Nothing is registered when it is bad.
    /// </summary>
    /// <exception cref="LevelLayoutException">The file is misnamed, cannot be read, or its layout is bad.</exception>
    public int Reload(World world, string path)
    {
        var name = Path.GetFileName(path);
        var display = DisplayName(name);
        var stem = Path.GetFileNameWithoutExtension(name);
        // The same naming rule as in RegisterAll; keep the two alike. The number is not compared
        // with those already registered, so a file for a new level is accepted too.
        if (!int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            || LevelSpawner.LayoutPath(number) != LevelSpawner.LEVELS_PATH + stem)
            throw new LevelLayoutException(display, null, null, "a layout file is named by its level number with at least two digits, like 07.json");
        var layout = Parse(display, Read(display, path));
        RequireFinish(layout);
        world.Resources.Register(LevelSpawner.LayoutPath(number), w => Build(w, layout));
        return number;
    }

    /// <summary>
    /// Kept apart from Parse, so Load accepts a layout without a finish while RegisterAll and
    /// Reload do not. The kind must match exactly: an item such as "finish:gold" does not count,
    /// even if the registry can build it through its family.
    /// </summary>
    private static void RequireFinish(LevelLayout layout)
    {
        foreach (var item in layout.Items)
            if (item.Kind == FINISH) return;
        var problem = $"a layout needs a '{FINISH}' item, or the level can never be won";
        // The list may be absent altogether, so no line is given in this case.
        if (layout.Items.Count == 0) throw new LevelLayoutException(layout.File, null, "items", $"missing or empty; {problem}");
        throw new LevelLayoutException(layout.File, JsonLines.Find(layout.Json, "items"), "items", problem);
    }

    /// <summary>Parses and builds one layout into a template (not yet registered).</summary>
    public GameObject Load(World world, string file, byte[] json) => Build(world, Parse(file, json));

    /// <summary>Reads and checks a layout file's text.</summary>
    /// <param name="file">The file as messages should name it.</param>
    /// <exception cref="LevelLayoutException">The text is not a valid layout.</exception>
    public LevelLayout Parse(string file, byte[] json)
    {
        // Editors on some systems start a UTF-8 file with a byte-order mark; it is no part of the JSON.
        if (json.AsSpan().StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, _jsonOptions);
        }
        catch (JsonException e)
        {
            // JsonException counts lines from 0 and editors count from 1, so an error on the first
            // line arrives as 0 and is reported as 1. An unknown line stays null.
            int? line = e.LineNumber is { } l ? (int)l + 1 : null;
            throw new LevelLayoutException(file, line, null, $"not valid JSON: {WithoutPosition(e.Message)}", e);
        }

        // Elements can be read only until the document is disposed. What the layout keeps must be
        // copied out before this block ends, which is why item params are cloned.
        using (doc)
        {
            // Gets the bytes without the byte-order mark, the same array the layout stores, so
            // line lookups here and in Build search the same text.
            var check = new Checker(file, json);
            var root = doc.RootElement;
            check.Object(root, "", "the layout");
            check.KnownFields(root, "", _rootFields);

            // The track goes first: ReadItems needs its total length and the width of each piece,
            // and relies on the list not being empty.
            var pieces = ReadTrack(check, root);
            var items = ReadItems(check, root, pieces);
            return new LevelLayout { File = file, Pieces = pieces, Items = items, Json = json };
        }
    }

    /// <summary>Builds a checked layout into a template: pieces in sequence, the end node, then the items.</summary>
    public GameObject Build(World world, LevelLayout layout)
    {
        var root = world.NewTemplate("Level " + Path.GetFileNameWithoutExtension(layout.File));
        var pieces = new Transform[layout.Pieces.Count];

        // Pieces join end to start: each one begins at the pose where the one before it ends.
        var cursor = Vector3.Zero;
        // Sum of the turns so far, in degrees. It and the cursor are in the root's frame, because
        // every piece is a direct child of the root and not of the piece before it.
        float heading = 0f;
        for (int i = 0; i < layout.Pieces.Count; i++)
        {
            var shape = layout.Pieces[i];
            var piece = new GameObject($"Track {i} {shape.Kind}", root.Transform);
            var turn = Angles.Euler(0f, heading, 0f);
            piece.Transform.LocalPosition = cursor;
            piece.Transform.LocalRotation = turn;
            // JumpHeight is not copied to the component; a piece builder gets it from the shape it
            // is passed.
            piece.AddComponent(new TrackPiece
            {
                Kind = shape.Kind,
                Index = i,
                Length = shape.Length,
                Width = shape.Width,
                StartDistance = shape.StartDistance,
                Angle = shape.Angle,
                Radius = shape.Radius,
                Height = shape.Height,
                Hole = shape.Hole,
            });
            // Has to exist before the piece builder runs, since the builder puts the piece's look
            // on this child.
            _ = new GameObject(TrackPiece.SURFACE, piece.Transform);
            if (_items.TryGetPiece(shape.Kind, out var dress))
            {
                try
                {
                    dress(shape, piece.Transform);
                }
                catch (Exception e) when (e is not LevelLayoutException)
                {
                    // The filter lets a LevelLayoutException from the builder pass unchanged;
                    // other exceptions are wrapped so that the message names the piece and its
                    // line.
                    throw new LevelLayoutException(layout.File, JsonLines.Find(layout.Json, $"track[{i}]"),
                        $"track[{i}]", $"the builder of the '{shape.Kind}' piece failed: {e.Message}", e);
                }
            }
            pieces[i] = piece.Transform;
            // The end point is in the piece's own frame, so it is rotated by the heading the piece
            // started with, before the heading changes. After a straight of 20, a right turn of 90
            // degrees and radius 10 ends at (10, 0, 10) in its frame: the cursor goes from (0, 0,
            // 20) to (10, 0, 30) and the heading from 0 to 90. A ramp's climb carries on through
            // y.
            cursor += Vector3.Transform(shape.EndPoint, turn);
            heading += shape.YawAt(shape.Length);
        }

        var last = layout.Pieces[^1];
        // A child of the last piece, so its pose is that piece's end in local terms, and the
        // cursor is not needed. The layout must have at least one piece, which ReadTrack ensures.
        var end = new GameObject(END, pieces[^1]);
        end.Transform.LocalPosition = last.EndPoint;
        end.Transform.LocalRotation = last.RotationAt(last.Length);
        end.AddComponent(new Ender { EndPlatform = _endPlatform });

        foreach (var item in layout.Items)
        {
            int p = PieceAt(layout.Pieces, item.Distance);
            var parent = pieces[p];
            // The result is not tested because Parse has already refused kinds the registry lacks,
            // and the registry has no way to remove one.
            _items.TryGet(item.Kind, out var build);
            GameObject made;
            try
            {
                made = build(item, parent);
            }
            catch (LevelLayoutException e) when (e.Line is null)
            {
                // A builder can name the bad field but has no file text to find its line in, so
                // the line is looked up here and the exception raised again with it. One that
                // already has a line passes both handlers untouched.
                throw new LevelLayoutException(e.File, JsonLines.Find(layout.Json, e.Field), e.Field, e.Problem, e);
            }
            catch (Exception e) when (e is not LevelLayoutException)
            {
                throw new LevelLayoutException(layout.File, JsonLines.Find(layout.Json, item.Path + ".kind"),
                    item.Path, $"the builder of '{item.Kind}' failed: {e.Message}", e);
            }
            // A builder may return an object it made elsewhere. Its old world position need not be
            // kept, since the local pose is set just below.
            if (made.Transform.Parent != parent) made.Transform.SetParent(parent, worldPositionStays: false);
            var on = layout.Pieces[p];
            // Items count distance from the start of the track, shapes from the start of the
            // piece: an item at 25 behind a straight of 20 is 5 along the second piece.
            float along = item.Distance - on.StartDistance;
            made.Transform.LocalPosition = on.PointAt(along, item.X, item.Y);
            made.Transform.LocalRotation = on.RotationAt(along);
        }
        // Runs as part of each build, so a reloaded level is decorated again. It comes last, when
        // pieces, end node and items are all in place.
        Decorate?.Invoke(root.Transform);
        return root;
    }

    /// <summary>
    /// Returns at least one piece, each starting at exactly the distance where the one before it
    /// ends and the first at 0. PieceAt depends on this order without gaps.
    /// </summary>
    private static List<TrackPieceLayout> ReadTrack(Checker check, JsonElement root)
    {
        var track = check.RequiredList(root, "track");
        if (track.GetArrayLength() == 0) throw check.Fail("track", "expected at least one piece, found an empty list");

        var pieces = new List<TrackPieceLayout>();
        float start = 0;
        int i = 0;
        foreach (var element in track.EnumerateArray())
        {
            var path = $"track[{i}]";
            check.Object(element, path, "a track piece");
            var kind = check.RequiredString(element, path, "piece");
            // Must come before ReadPiece, whose default cases would take an unknown kind for a
            // straight.
            if (Array.IndexOf(_pieceKinds, kind) < 0)
                throw check.Fail($"{path}.piece", $"unknown piece '{kind}'; expected one of: {string.Join(", ", _pieceKinds)}");
            var shape = ReadPiece(check, element, path, kind, i, start);
            pieces.Add(shape);
            float length = shape.Length;
            // Advances by the computed length, not the file's "length" field: a turn has no such
            // field, and a gap of 4 takes up 6 units of track.
            start += length;
            i++;
        }
        return pieces;
    }

    /// <summary>
    /// Expects a kind already checked by ReadTrack. Width is read first because a turn's radius
    /// depends on it; the shape starts with length 0, and each case returns a copy with the real
    /// length filled in.
    /// </summary>
    private static TrackPieceLayout ReadPiece(Checker check, JsonElement element, string path, string kind, int index, float start)
    {
        check.KnownFields(element, path, kind switch
        {
            TrackPieceLayout.TURN => _turnFields,
            TrackPieceLayout.RAMP => _rampFields,
            TrackPieceLayout.GAP => _gapFields,
            _ => _straightFields,
        });
        float width = check.Number(element, path, "width", required: false, 0, MAX_WIDTH, minExclusive: true, DEFAULT_WIDTH);
        var shape = new TrackPieceLayout { Index = index, Kind = kind, Length = 0, Width = width, StartDistance = start };
        switch (kind)
        {
            case TrackPieceLayout.TURN:
            {
                var direction = check.OneOf(element, path, "direction", _directions);
                float angle = check.Number(element, path, "angle", required: false, 0, 180, minExclusive: true, DEFAULT_TURN_ANGLE);
                // A tighter turn would fold its inner edge over itself.
                float radius = check.Number(element, path, "radius", required: false, width / 2, MAX_TURN_RADIUS, minExclusive: false,
                    Math.Max(DEFAULT_TURN_RADIUS, width / 2));
                float signed = direction == RIGHT ? angle : -angle;
                // Arc length is radius times angle in radians: 10 and 90 degrees give about 15.7.
                // The unsigned angle is used so that a left turn, whose stored angle is negative,
                // still has a positive length.
                return shape with { Length = radius * angle * Angles.DEG_TO_RAD, Angle = signed, Radius = radius };
            }
            case TrackPieceLayout.RAMP:
            {
                float length = check.Number(element, path, "length", required: true, 0, MAX_LENGTH, minExclusive: true, 0);
                // May be negative for a descent or 0 for a level ramp. It does not change the
                // length, which is the horizontal run.
                float height = check.Number(element, path, "height", required: true, -MAX_RAMP_HEIGHT, MAX_RAMP_HEIGHT, minExclusive: false, 0);
                return shape with { Length = length, Height = height };
            }
            case TrackPieceLayout.GAP:
            {
                // The file's "length" means the hole only; the solid run-up is added below, so a
                // value of 4 gives a piece of 6 with the hole starting 2 units in.
                float hole = check.Number(element, path, "length", required: true, 0, MAX_GAP, minExclusive: true, 0);
                float jump = check.Number(element, path, "jump", required: false, 0, MAX_JUMP_HEIGHT, minExclusive: true, DEFAULT_JUMP_HEIGHT);
                return shape with { Length = TrackPieceLayout.GAP_RUNUP + hole, Hole = hole, JumpHeight = jump };
            }
            default:
                return shape with { Length = check.Number(element, path, "length", required: true, 0, MAX_LENGTH, minExclusive: true, 0) };
        }
    }

    /// <summary>
    /// Needs the finished, non-empty track for its ranges. A missing "items" gives an empty list
    /// here, and RequireFinish is what turns that down for registered levels.
    /// </summary>
    private List<ItemPlacement> ReadItems(Checker check, JsonElement root, List<TrackPieceLayout> pieces)
    {
        var items = new List<ItemPlacement>();
        if (!root.TryGetProperty("items", out var list)) return items;
        if (list.ValueKind != JsonValueKind.Array)
            throw check.Fail("items", $"expected a list of items, found {JsonLines.Describe(list)}");

        float length = pieces[^1].EndDistance;
        int i = 0;
        foreach (var element in list.EnumerateArray())
        {
            var path = $"items[{i}]";
            check.Object(element, path, "an item");
            check.KnownFields(element, path, _itemFields);
            var kind = check.RequiredString(element, path, "kind");
            if (!_items.TryGet(kind, out _))
            {
                var known = _items.Kinds;
                throw check.Fail($"{path}.kind",
                    $"unknown item kind '{kind}'; expected one of: {(known.Count == 0 ? "(none registered)" : string.Join(", ", known))}");
            }
            float at = check.Number(element, path, "at", required: true, 0, length, minExclusive: false, 0);
            // The allowed x follows the piece under the item, and on a joint that is the later
            // one. Where a width of 6 meets a width of 4 at distance 20, an item at 20 may have x
            // from -2 to 2.
            float halfWidth = pieces[PieceAt(pieces, at)].Width / 2;
            float x = check.Number(element, path, "x", required: false, -halfWidth, halfWidth, minExclusive: false, 0);
            float y = check.Number(element, path, "y", required: false, -MAX_HEIGHT, MAX_HEIGHT, minExclusive: false, 0);
            // An item without params keeps this default element, whose ValueKind is Undefined;
            // reading a property from it directly would throw.
            var parameters = default(JsonElement);
            if (element.TryGetProperty("params", out var p))
            {
                if (p.ValueKind != JsonValueKind.Object)
                    throw check.Fail($"{path}.params", $"expected an object, found {JsonLines.Describe(p)}");
                // The clone outlives the document, which is disposed when Parse returns, long
                // before a builder may read the params.
                parameters = p.Clone();
            }
            items.Add(new ItemPlacement
            {
                File = check.File, Index = i, Kind = kind, Distance = at, X = x, Y = y, Params = parameters,
            });
            i++;
        }
        return items;
    }

    /// <summary>The piece that holds a distance: the one it falls in, the later one on a joint, the last at the very end.</summary>
    private static int PieceAt(IReadOnlyList<TrackPieceLayout> pieces, float distance)
    {
        // The strict comparison sends a joint to the later piece: with pieces ending at 20 and 30,
        // a distance of 20 gives index 1. The distance 30 matches neither and falls through to the
        // last index.
        for (int i = 0; i < pieces.Count; i++)
            if (distance < pieces[i].EndDistance) return i;
        return pieces.Count - 1;
    }

    /// <summary>
    /// Messages use this fixed folder whatever directory the file was really read from.
    /// </summary>
    private static string DisplayName(string fileName) => "assets/Levels/" + fileName;

    private static byte[] Read(string display, string full)
    {
        try
        {
            return File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only I/O and access errors become layout errors; anything else passes through as it
            // is.
            throw new LevelLayoutException(display, null, null, $"cannot be read: {e.Message}", e);
        }
    }

    /// <summary>
    /// The JSON reader appends its own zero-based position to the message. It is cut off because
    /// the exception already carries the line; a message without that text is kept whole.
    /// </summary>
    private static string WithoutPosition(string message)
    {
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).TrimEnd();
    }

    /// <summary>Checks of one file's values; each failure points at the field and its line.</summary>
    private sealed class Checker(string file, byte[] json)
    {
        public string File { get; } = file;

        /// <summary>
        /// Returns the exception instead of throwing it, so callers write "throw" and the compiler
        /// knows that the path ends there.
        /// </summary>
        public LevelLayoutException Fail(string field, string problem)
            => new(File, JsonLines.Find(json, field), field, problem);

        /// <summary>
        /// Call this before other checks on an element, because looking up or listing properties
        /// throws InvalidOperationException on anything but an object.
        /// </summary>
        public void Object(JsonElement element, string path, string what)
        {
            if (element.ValueKind != JsonValueKind.Object)
                throw Fail(path.Length == 0 ? "(top)" : path, $"expected {what} as an object {{ ... }}, found {JsonLines.Describe(element)}");
        }

        /// <summary>
        /// Catches misspelt optional fields, which would otherwise silently take their default. A
        /// field given twice passes, and the later lookup by name reads the last one.
        /// </summary>
        public void KnownFields(JsonElement element, string path, string[] allowed)
        {
            foreach (var property in element.EnumerateObject())
            {
                if (Array.IndexOf(allowed, property.Name) >= 0) continue;
                var field = path.Length == 0 ? property.Name : $"{path}.{property.Name}";
                throw Fail(field, $"unknown field '{property.Name}'; expected one of: {string.Join(", ", allowed)}");
            }
        }

        public JsonElement RequiredList(JsonElement element, string name)
        {
            if (!element.TryGetProperty(name, out var value))
                throw Fail(name, "missing; expected a list");
            if (value.ValueKind != JsonValueKind.Array)
                throw Fail(name, $"expected a list, found {JsonLines.Describe(value)}");
            return value;
        }

        /// <summary>
        /// Text of only spaces is refused, but valid text is returned untrimmed, so "turn " is
        /// later an unknown piece.
        /// </summary>
        public string RequiredString(JsonElement element, string path, string name)
        {
            var field = $"{path}.{name}";
            if (!element.TryGetProperty(name, out var value))
                throw Fail(field, "missing; expected a text");
            if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
                throw Fail(field, $"expected a non-empty text, found {JsonLines.Describe(value)}");
            return value.GetString()!;
        }

        public string OneOf(JsonElement element, string path, string name, string[] allowed)
        {
            var value = RequiredString(element, path, name);
            if (Array.IndexOf(allowed, value) < 0)
                throw Fail($"{path}.{name}", $"expected one of: {string.Join(", ", allowed)}, found \"{value}\"");
            return value;
        }

        /// <summary>
        /// The maximum is always allowed; minExclusive decides only about the minimum, as for
        /// lengths that must be above 0. The fallback is returned without a range check, so callers
        /// must pass one that fits. An explicit null is not a missing field and fails as a wrong
        /// type.
        /// </summary>
        public float Number(JsonElement element, string path, string name, bool required,
            float min, float max, bool minExclusive, float fallback)
        {
            var field = $"{path}.{name}";
            if (!element.TryGetProperty(name, out var value))
            {
                if (required) throw Fail(field, "missing; expected a number");
                return fallback;
            }
            // The kind is tested first because TryGetSingle throws on anything but a number. A
            // literal too large for a float, such as 1e99, can come out as infinity, which the
            // last test refuses.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number))
                throw Fail(field, $"expected a number, found {JsonLines.Describe(value)}");
            bool tooLow = minExclusive ? number <= min : number < min;
            if (tooLow || number > max)
            {
                // Invariant formatting keeps the decimal point as JSON writes it, whatever the
                // player's locale.
                var range = minExclusive
                    ? string.Create(CultureInfo.InvariantCulture, $"above {min} and at most {max}")
                    : string.Create(CultureInfo.InvariantCulture, $"from {min} to {max}");
                throw Fail(field, $"expected a number {range}, found {value.GetRawText()}");
            }
            return number;
        }
    }
}
