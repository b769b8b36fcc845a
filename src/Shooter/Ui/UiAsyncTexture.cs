using Engine;

namespace KZ.Shooter.Global;

/// <summary>
/// Puts a texture that is still being made on its image once it is ready, fading the image in from
/// clear over <see cref="UiLook.Motion"/> seconds; until then the image stays clear. A failed texture
/// is logged and the image stays clear.
/// </summary>
public sealed class UiAsyncTexture : Behaviour
{
    public Task<ProceduralTexture>? texture;

    /// <summary>The alpha the image fades to.</summary>
    public float alpha = 1f;

    private bool _done;

    /// <summary>Shows <paramref name="task"/>'s texture on <paramref name="image"/> when it is ready.</summary>
    public static UiAsyncTexture Attach(Image image, Task<ProceduralTexture> task, float alpha = 1f)
    {
        var a = image.GameObject.AddComponent<UiAsyncTexture>();
        a.texture = task;
        a.alpha = alpha;
        image.Alpha = 0f;
        a.Poll();
        return a;
    }

    protected override void Update() => Poll();

    private void Poll()
    {
        if (_done || texture is not { IsCompleted: true } task || GameObject.GetComponent<Image>() is not { } image)
        {
            return;
        }

        _done = true;
        if (!task.IsCompletedSuccessfully)
        {
            Log.Error("UiAsyncTexture: the texture of '" + GameObject.Name + "' could not be made: " + task.Exception?.GetBaseException().Message);
            return;
        }

        image.ProceduralTexture = task.Result;
        if (GameObject.World?.Tweens is { } tweens && GameObject.ActiveInHierarchy)
        {
            image.TweenAlpha(alpha, UiLook.Motion).SetEase(Ease.OutQuad);
        }
        else
        {
            image.Alpha = alpha;
        }
    }
}
