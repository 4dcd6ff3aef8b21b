/*
 * Lists the keys by which Icons.Parts selects a drawing; a new member needs a case there, or it
 * shows as a plain disc.
 */
namespace Cropwick.Game.Content;

/// <summary>Every icon the game's screens use.</summary>
public enum IconKind
{
    Pause, Play, Map, Task, Tractor, Combiner, Truck,
    ControlButtons, ControlSteering, ControlTilt,
    GearBox, Settings, Work, Start, Unhitch, Fuel, Coin,
    ArrowUp, ArrowDown, ArrowLeft, ArrowRight,
    Check, Close, SoundOn, SoundOff, Home, Retry, Next,
    Info, MoreGames, Hand, Star, Lock, Gift, Trophy, Plus, Bell,
}
