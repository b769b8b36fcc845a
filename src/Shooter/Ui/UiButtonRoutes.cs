using Engine;

namespace KZ.Shooter.Global;

/// <summary>
/// The button actions of the views a <see cref="UiManager"/> manages, by button name. Each view
/// registers the buttons it owns; a press looks its button's name up here. A name registered twice
/// keeps its first action and logs a warning, so two views can never quietly fight over a button.
/// </summary>
public sealed class UiButtonRoutes
{
    private readonly Dictionary<string, Action<GameObject>> _routes = new(StringComparer.Ordinal);
    private readonly List<Func<GameObject, bool>> _matchers = [];

    /// <summary>Registers the action of the button named <paramref name="name"/>.</summary>
    public void Add(string name, Action<GameObject> action)
    {
        if (!_routes.TryAdd(name, action))
        {
            Log.Warning("UiButtonRoutes.Add: button '" + name + "' is registered twice; the first action stays");
        }
    }

    /// <inheritdoc cref="Add(string, Action{GameObject})"/>
    public void Add(string name, Action action) => Add(name, _ => action());

    /// <summary>Registers a family of buttons recognised by name (such as the language buttons); asked after the exact names.</summary>
    public void AddMatcher(Func<GameObject, bool> tryRoute) => _matchers.Add(tryRoute);

    /// <summary>Whether a button of that exact name is registered.</summary>
    public bool Contains(string name) => _routes.ContainsKey(name);

    /// <summary>The registered button names (exact names only).</summary>
    public IEnumerable<string> Names => _routes.Keys;

    /// <summary>Runs the action of <paramref name="button"/>; false when no view owns its name.</summary>
    public bool TryRoute(GameObject button)
    {
        if (_routes.TryGetValue(button.Name, out var action))
        {
            action(button);
            return true;
        }

        foreach (var matcher in _matchers)
        {
            if (matcher(button))
            {
                return true;
            }
        }

        return false;
    }
}
