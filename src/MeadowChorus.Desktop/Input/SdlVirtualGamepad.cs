using System.Numerics;
using System.Runtime.InteropServices;
using MeadowChorus.Desktop.Scripting;
using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.Logging;

namespace MeadowChorus.Desktop.Input;

/// <summary>
/// A gamepad that exists only inside SDL (a virtual joystick of the game-controller kind), for tests: the script's
/// pad steps press its buttons and tilt its stick, and the game reads it back through MonoGame's gamepad exactly
/// as it reads a real one, hot-plug included. SDL gives a virtual controller the standard layout, so its buttons
/// and axes are numbered as SDL's controller buttons and axes.
/// </summary>
public sealed class SdlVirtualGamepad : IGamepadWriter, IDisposable
{
    private const string Library = "libSDL2-2.0.so.0";
    private const int GameControllerType = 1;
    private const int AxisCount = 6;
    private const int ButtonCount = 15;
    private const int LeftX = 0;
    private const int LeftY = 1;

    private readonly int _deviceIndex;
    private readonly IntPtr _joystick;

    private SdlVirtualGamepad(int deviceIndex, IntPtr joystick)
    {
        _deviceIndex = deviceIndex;
        _joystick = joystick;
    }

    /// <summary>Plugs the virtual pad in; null, with the reason logged, where SDL cannot make one.</summary>
    public static SdlVirtualGamepad? Attach()
    {
        try
        {
            var index = AttachVirtual(GameControllerType, AxisCount, ButtonCount, 0);
            if (index < 0)
            {
                Log.Warning($"No virtual gamepad: {Marshal.PtrToStringUTF8(GetError())}");
                return null;
            }
            var joystick = JoystickOpen(index);
            if (joystick == IntPtr.Zero)
            {
                Log.Warning($"The virtual gamepad could not be opened: {Marshal.PtrToStringUTF8(GetError())}");
                DetachVirtual(index);
                return null;
            }
            Log.Info("A virtual gamepad is plugged in; the script's pad steps press it.");
            return new SdlVirtualGamepad(index, joystick);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"No virtual gamepad without SDL's: {e.Message}");
            return null;
        }
    }

    public void SetButton(PadButton button, bool held)
    {
        var sdlButton = SdlButton(button);
        if (sdlButton >= 0) SetVirtualButton(_joystick, sdlButton, held ? (byte)1 : (byte)0);
    }

    public void SetLeftStick(Vector2 value)
    {
        // SDL's y runs down.
        SetVirtualAxis(_joystick, LeftX, ToAxis(value.X));
        SetVirtualAxis(_joystick, LeftY, ToAxis(-value.Y));
    }

    public void Dispose()
    {
        JoystickClose(_joystick);
        DetachVirtual(_deviceIndex);
    }

    /// <summary>SDL's controller button numbers.</summary>
    private static int SdlButton(PadButton button) => button switch
    {
        PadButton.A => 0,
        PadButton.B => 1,
        PadButton.X => 2,
        PadButton.Y => 3,
        PadButton.Back => 4,
        PadButton.Start => 6,
        PadButton.LeftShoulder => 9,
        PadButton.RightShoulder => 10,
        PadButton.DPadUp => 11,
        PadButton.DPadDown => 12,
        PadButton.DPadLeft => 13,
        PadButton.DPadRight => 14,
        _ => -1,
    };

    private static short ToAxis(float value) => (short)Math.Clamp(MathF.Round(value * 32767f), -32768f, 32767f);

    [DllImport(Library, EntryPoint = "SDL_JoystickAttachVirtual", CallingConvention = CallingConvention.Cdecl)]
    private static extern int AttachVirtual(int type, int axes, int buttons, int hats);

    [DllImport(Library, EntryPoint = "SDL_JoystickDetachVirtual", CallingConvention = CallingConvention.Cdecl)]
    private static extern int DetachVirtual(int deviceIndex);

    [DllImport(Library, EntryPoint = "SDL_JoystickOpen", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr JoystickOpen(int deviceIndex);

    [DllImport(Library, EntryPoint = "SDL_JoystickClose", CallingConvention = CallingConvention.Cdecl)]
    private static extern void JoystickClose(IntPtr joystick);

    [DllImport(Library, EntryPoint = "SDL_JoystickSetVirtualButton", CallingConvention = CallingConvention.Cdecl)]
    private static extern int SetVirtualButton(IntPtr joystick, int button, byte value);

    [DllImport(Library, EntryPoint = "SDL_JoystickSetVirtualAxis", CallingConvention = CallingConvention.Cdecl)]
    private static extern int SetVirtualAxis(IntPtr joystick, int axis, short value);

    [DllImport(Library, EntryPoint = "SDL_GetError", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr GetError();
}
