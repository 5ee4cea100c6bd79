using System.Globalization;
using System.Text;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Input;
using Leapblade.Engine.Rendering;
using Leapblade.Game.Input;

namespace Leapblade;

/// <summary>
/// Writes what the game read from the keyboard, gamepad and pointer, frame by frame, as an input script
/// (<c>&lt;frame&gt; press|release key:&lt;Name&gt;|pad:&lt;Button&gt;</c>), so that <c>--replay</c> or <c>--input</c> plays the run again.
/// The left stick is written as the d-pad direction it stands for, which is how every rule reads it.
/// Lines are only written on a change; the file is flushed at the end with the run's length.
/// </summary>
internal sealed class InputRecorder : IFrameSystem, IDisposable
{
    private readonly Runtime runtime;
    private readonly StreamWriter writer;
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] buttons = new bool[(int)GamepadButton.Count];
    private bool pointerHeld;
    private System.Numerics.Vector2 pointerAt;
    private bool closed;

    public InputRecorder(Runtime runtime, string path, string header)
    {
        this.runtime = runtime;
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        writer = new StreamWriter(full, false, new UTF8Encoding(false)) { NewLine = "\n" };
        writer.WriteLine("# leapblade input recording: " + header);
    }

    /// <summary>A comment line (the bindings the run was made with).</summary>
    public void Comment(string line) => writer.WriteLine(line);

    public void Run(FrameStage stage)
    {
        // Read after the frame's input stage, once per frame.
        if (stage != FrameStage.EndOfFrame || closed) return;
        var input = runtime.Input;
        int frame = runtime.Time.FrameCount;
        for (int i = 1; i < keys.Length; i++)
        {
            bool held = input.IsHeld((Key)i);
            if (held == keys[i]) continue;
            keys[i] = held;
            Write(frame, held, "key:", ((Key)i).ToString());
        }
        for (int i = 1; i < buttons.Length; i++)
        {
            bool held = input.IsHeld((GamepadButton)i) || StickAs(input, (GamepadButton)i);
            if (held == buttons[i]) continue;
            buttons[i] = held;
            Write(frame, held, "pad:", ((GamepadButton)i).ToString());
        }
        RecordPointer(input, frame);
    }

    /// <summary>The left pointer button: its press, each move while held (as another press) and its release, with the point.</summary>
    private void RecordPointer(InputState input, int frame)
    {
        bool held = input.IsHeld(PointerButton.Left);
        var at = input.PointerPosition;
        if (held == pointerHeld && (!held || at == pointerAt)) return;
        pointerHeld = held;
        if (held) pointerAt = at;
        if (float.IsNaN(pointerAt.X) || float.IsNaN(pointerAt.Y)) return; // a press off the window has no point to replay
        // Kept inside the frame, which is where a replay's point must be.
        float x = Math.Clamp(pointerAt.X, 0f, Camera.ReferenceWidth), y = Math.Clamp(pointerAt.Y, 0f, Camera.ReferenceHeight);
        Write(frame, held, ScriptParser.PointerPrefix, x.ToString("0.##", CultureInfo.InvariantCulture) + "," + y.ToString("0.##", CultureInfo.InvariantCulture));
    }

    private static bool StickAs(InputState input, GamepadButton b) => b switch
    {
        GamepadButton.DpadLeft => input.Axis(GamepadAxis.LeftX) <= -GameControls.StickThreshold,
        GamepadButton.DpadRight => input.Axis(GamepadAxis.LeftX) >= GameControls.StickThreshold,
        GamepadButton.DpadDown => input.Axis(GamepadAxis.LeftY) <= -GameControls.StickThreshold,
        GamepadButton.DpadUp => input.Axis(GamepadAxis.LeftY) >= GameControls.StickThreshold,
        _ => false,
    };

    private void Write(int frame, bool press, string kind, string name)
    {
        writer.Write(frame.ToString(CultureInfo.InvariantCulture));
        writer.Write(press ? " press " : " release ");
        writer.Write(kind);
        writer.WriteLine(name);
    }

    /// <summary>Ends the recording with the number of frames run, which a replay runs again.</summary>
    public void Finish()
    {
        if (closed) return;
        closed = true;
        writer.WriteLine(ScriptParser.FramesComment + runtime.Time.FrameCount.ToString(CultureInfo.InvariantCulture));
        writer.Flush();
        writer.Dispose();
    }

    public void Dispose() => Finish();
}
