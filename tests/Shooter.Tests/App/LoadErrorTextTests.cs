/*
 * Feeds the loading state a configuration document with a NUL and a terminal escape in it, then
 * checks that the resulting error is escaped in the view and in the log. LoadText swaps in that
 * one document and reads the others from the resources, and updates run until LoadError is set.
 */
using Engine;
using KZ.Shooter;
using KZ.Shooter.Main;

namespace Shooter.Tests.App;

/// <summary>A content error quoting control characters (a NUL, a terminal escape), as the loading view shows it and the log keeps it.</summary>
public sealed class LoadErrorTextTests : IDisposable
{
    private readonly TestWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Control_characters_of_a_document_are_shown_and_logged_escaped()
    {
        var load = new MainStateLoad();
        var obj = new GameObject("Loading", _w.World);
        var loading = obj.AddComponent<UiRefsLoading>();
        var error = new GameObject("ErrorLbl", _w.World).AddComponent<Label>();
        loading.errorLbl = error;
        load.LoadText = name => Task.FromResult(name == MainStateLoad.CONFIGS_NAME ? "{ \"init\": \0\u001b[2J }" : Resources.LoadText(name));
        load.Init(loading, null, null, null);

        load.OnEnter([]);
        for (int i = 0; i < 200 && load.LoadError == null; i++)
        {
            load.OnUpdate();
        }

        Assert.NotNull(load.LoadError);
        Assert.DoesNotContain(loading.ErrorText, char.IsControl);
        // SelectMany flattens the logged strings into characters. A line feed is accepted in the
        // log, while the view text may hold no control character.
        Assert.DoesNotContain(_w.Log.Errors.SelectMany(e => e), c => char.IsControl(c) && c != '\n');
        Assert.Contains("\\u001b", loading.ErrorText, StringComparison.Ordinal);
        Assert.Contains(_w.Log.Errors, e => e.Contains("\\u001b", StringComparison.Ordinal));
    }
}
