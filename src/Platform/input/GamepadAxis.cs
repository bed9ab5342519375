/*
 * The numeric values serve as array indexes, bit positions and the recorded axis order.
 */
namespace Motorvane.Platform.Input;

public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

public enum GamepadButton { South, East, West, North, LeftBumper, RightBumper, Start, Select, DpadUp, DpadDown, DpadLeft, DpadRight, LeftStick, RightStick }
