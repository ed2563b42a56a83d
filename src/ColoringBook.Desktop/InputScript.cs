using System.Globalization;
using System.Numerics;
using Engine;

namespace ColoringBook.Desktop;

/// <summary>
/// Scripted input for unattended runs. One command per line, starting with a frame number;
/// coordinates are window pixels from the top-left, as a screenshot is read:
///   30 click X Y | 40 drag X1 Y1 X2 Y2 N | 50 wheel X Y STEPS | 60 rightdrag X1 Y1 X2 Y2 N
///   70 key NAME | 75 type TEXT | 80 shot FILE.png | 85 previewshot FILE.png | 90 quit
/// Blank lines and lines starting with '#' are skipped; a bad line is logged and skipped.
/// While a script runs it is the only input.
/// </summary>
public sealed class InputScript : IInputSource
{
    private readonly SortedDictionary<int, List<Action<InputSnapshot>>> _input = new();
    private readonly SortedDictionary<int, List<string>> _shots = new();
    private readonly SortedDictionary<int, List<string>> _previewShots = new();
    private readonly HashSet<int> _quits = new();
    private Vector2 _mouse; // top-left origin, as written in the script
    private readonly bool[] _buttons = new bool[3];
    private readonly HashSet<Key> _keys = new();

    public int LastFrame { get; private set; }

    // A script is read whole before the run, and a drag becomes one step a frame: unbounded numbers would
    // allocate without end while the script is read, or overflow the frame count.
    /// <summary>The last frame a command may name: about four and a half hours at 60 frames a second.</summary>
    public const int MaxFrame = 1_000_000;
    /// <summary>The longest drag: a minute at 60 frames a second.</summary>
    public const int MaxDragFrames = 3600;
    /// <summary>Coordinates lie within the largest window (--size), or as far outside it.</summary>
    public const float MaxCoordinate = 16384;
    public const float MaxWheelSteps = 100;
    public const int MaxTypedLength = 4096;
    /// <summary>The largest script file that is read.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;
    /// <summary>Input steps of the whole script (a drag takes one a frame).</summary>
    public const int MaxSteps = 500_000;
    private int _steps;

    public static InputScript Parse(IEnumerable<string> lines)
    {
        var s = new InputScript();
        int n = 0;
        foreach (var raw in lines)
        {
            n++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            try { s.ParseLine(line); }
            catch (FormatException e) { Log.Warning($"Script: line {n} skipped ({e.Message}): {(line.Length > 120 ? line[..120] + "…" : line)}"); }
        }
        return s;
    }

    private static int Int(string v) => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : throw new FormatException($"\"{v}\" is not a whole number");
    private static float Num(string v) => float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : throw new FormatException($"\"{v}\" is not a number");

    private static float Coordinate(string v)
    {
        float c = Num(v);
        return Math.Abs(c) <= MaxCoordinate ? c : throw new FormatException($"coordinate {v} lies beyond {MaxCoordinate} pixels");
    }

    private void Room(int steps)
    {
        if (_steps + steps > MaxSteps) throw new FormatException($"the script holds more than {MaxSteps} input steps");
    }

    private void ParseLine(string line)
    {
        Room(2);
        var p = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (p.Length < 2) throw new FormatException("expected a frame and a command");
        int f = Int(p[0]);
        if (f < 1) throw new FormatException("frames count from 1");
        if (f > MaxFrame) throw new FormatException($"frame {f} lies after the last frame a script may name, {MaxFrame}");
        string cmd = p[1].ToLowerInvariant();
        void Need(int count) { if (p.Length != count + 2) throw new FormatException($"{cmd} takes {count} values"); }
        switch (cmd)
        {
            case "click":
                Need(2);
                Drag(f, MouseButton.Left, Coordinate(p[2]), Coordinate(p[3]), Coordinate(p[2]), Coordinate(p[3]), 0);
                break;
            case "drag":
            case "rightdrag":
                Need(5);
                int frames = Int(p[6]);
                if (frames < 1 || frames > MaxDragFrames) throw new FormatException($"a drag takes 1 to {MaxDragFrames} frames");
                Room(frames + 2);
                Drag(f, cmd == "drag" ? MouseButton.Left : MouseButton.Right, Coordinate(p[2]), Coordinate(p[3]), Coordinate(p[4]), Coordinate(p[5]), frames);
                break;
            case "wheel":
                Need(3);
                float x = Coordinate(p[2]), y = Coordinate(p[3]), steps = Num(p[4]);
                if (Math.Abs(steps) > MaxWheelSteps) throw new FormatException($"a wheel turns at most {MaxWheelSteps} steps either way");
                At(f, s => { _mouse = new Vector2(x, y); s.Wheel += steps; });
                break;
            case "key":
                Need(1);
                if (!Enum.TryParse<Key>(p[2], true, out var key) || key == Key.None) throw new FormatException($"unknown key \"{p[2]}\"");
                At(f, _ => _keys.Add(key));
                At(f + 1, _ => _keys.Remove(key));
                break;
            case "type":
                // The rest of the line, as typed on the keyboard; a text box's keyboard takes it.
                if (p.Length < 3) throw new FormatException("type takes a text");
                string text = line[(line.IndexOf(p[1], line.IndexOf(p[0], StringComparison.Ordinal) + p[0].Length, StringComparison.Ordinal) + p[1].Length)..].TrimStart();
                if (text.Length > MaxTypedLength) throw new FormatException($"type takes at most {MaxTypedLength} characters a line");
                At(f, s => s.TypedText += text);
                break;
            case "shot":
            case "previewshot":
                Need(1);
                if (!p[2].EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new FormatException("a shot is a .png file");
                var shots = cmd == "shot" ? _shots : _previewShots;
                if (!shots.TryGetValue(f, out var list)) shots[f] = list = new List<string>();
                list.Add(p[2]);
                LastFrame = Math.Max(LastFrame, f);
                break;
            case "quit":
                Need(0);
                _quits.Add(f);
                LastFrame = Math.Max(LastFrame, f);
                break;
            default:
                throw new FormatException($"unknown command \"{p[1]}\"");
        }
    }


    private void Drag(int f, MouseButton b, float x1, float y1, float x2, float y2, int frames)
    {
        At(f, _ => { _mouse = new Vector2(x1, y1); _buttons[(int)b] = true; });
        for (int k = 1; k <= frames; k++)
        {
            float t = (float)k / frames;
            float x = x1 + (x2 - x1) * t, y = y1 + (y2 - y1) * t;
            At(f + k, _ => _mouse = new Vector2(x, y));
        }
        At(f + frames + 1, _ => { _mouse = new Vector2(x2, y2); _buttons[(int)b] = false; });
    }

    private void At(int frame, Action<InputSnapshot> a)
    {
        _steps++;
        if (!_input.TryGetValue(frame, out var list)) _input[frame] = list = new List<Action<InputSnapshot>>();
        list.Add(a);
        LastFrame = Math.Max(LastFrame, frame);
    }

    public void Poll(InputSnapshot state)
    {
        if (_input.TryGetValue(Time.FrameCount, out var actions))
            foreach (var a in actions) a(state);
        // Script coordinates are from the top-left; the engine's from the bottom-left.
        state.MousePosition = new Vector2(_mouse.X, Screen.Height - _mouse.Y);
        Array.Copy(_buttons, state.MouseButtons, 3);
        state.KeysDown.UnionWith(_keys);
    }

    /// <summary>Screenshots to take after the given frame has been drawn.</summary>
    public IReadOnlyList<string> ShotsAt(int frame) => _shots.TryGetValue(frame, out var l) ? l : Array.Empty<string>();

    /// <summary>Pictures of the finishing preview, at the saved picture's framing and size, to take after the given frame.</summary>
    public IReadOnlyList<string> PreviewShotsAt(int frame) => _previewShots.TryGetValue(frame, out var l) ? l : Array.Empty<string>();
    public bool QuitsAt(int frame) => _quits.Contains(frame);
}
