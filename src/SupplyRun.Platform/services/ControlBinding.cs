namespace SupplyRun.Platform.Services;

/// <summary>One rebindable action with its default key and, where it has one, its default gamepad button.</summary>
public readonly record struct ControlBinding(string Action, KeyCode Key, GamepadButton? Pad = null);
