using System.Collections;
using SupplyRun.Platform.UI;

namespace SupplyRun.Mission;

/// <summary>
/// A fade of an image's alpha over a duration, run on the image itself so it outlives the sequences of
/// whoever started it. Waitable: yield it to wait until the fade finishes.
/// </summary>
public sealed class ImageFade : CustomYieldInstruction
{
    private bool _done;
    private Image? _image;

    private ImageFade() { }

    // A fade whose image was hidden midway stops there; waiting on it must not hang.
    public override bool keepWaiting => !_done && _image is not null && _image.isActiveAndEnabled;

    public static ImageFade Start(Image? image, float alpha, float seconds)
    {
        var fade = new ImageFade();
        if (!image || !image!.isActiveAndEnabled || seconds <= 0f)
        {
            if (image) image!.color = image.color with { a = alpha };
            fade._done = true;
            return fade;
        }
        fade._image = image;
        image.StartCoroutine(fade.Run(image, alpha, seconds));
        return fade;
    }

    private IEnumerator Run(Image image, float alpha, float seconds)
    {
        float from = image.color.a, t = 0f;
        while (t < seconds)
        {
            t += Time.deltaTime;
            image.color = image.color with { a = from + (alpha - from) * MathF.Min(1f, t / seconds) };
            if (t >= seconds) break;
            yield return null;
        }
        _done = true;
    }
}
