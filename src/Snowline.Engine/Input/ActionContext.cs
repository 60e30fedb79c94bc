namespace Snowline.Engine;

/// <summary>Where an action is used. Bindings conflict only within one context (or with a global action).</summary>
public enum ActionContext
{
    /// <summary>Riding: analog input with the ride's dead zone.</summary>
    Ride,

    /// <summary>Menus and dialogs: sticks count past the menu dead zone, held directions repeat, and a press reaches
    /// the UI as the action's UI key while the ride does not have the controls.</summary>
    Menu,

    /// <summary>Both (pause, screenshot): a press reaches the UI as its UI key at any time.</summary>
    Global,
}
