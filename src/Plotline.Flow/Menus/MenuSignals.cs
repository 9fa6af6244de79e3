namespace Plotline.Flow.Menus;

/// <summary>Menu events for whoever listens (analytics, tutorials): raised on the main loop.</summary>
public static class MenuSignals
{
    /// <summary>The first option of a new menu was added.</summary>
    public static event Action<MenuDialog>? OnMenuStart;

    public static void DoMenuStart(MenuDialog menu) => OnMenuStart?.Invoke(menu);
}
