using System.Collections;
using System.Numerics;
using Pinfall.Engine;

namespace Pinfall.Ingame;

/// <summary>One star of the stage result: it waits for its turn, lands from a large size and, in a perfect game, gives way to the perfect mark.</summary>
public sealed class ResultStarController : Component
{
    public const float INTERVAL_START = 1.0f;
    public const float INTERVAL_TIME = 0.3f;
    public const float ACTION_TIME = 0.2f;

    public Image? _image;
    /// <summary>Shown until the star arrives (an empty socket); optional.</summary>
    public Image? _bg;
    public float _time;
    public Vector3 BIG = new(4, 4, 4);

    /// <summary>Starts the star's routine on this component.</summary>
    public void setAction(int index, bool isHide) => StartCoroutine(startAction(index, isHide));

    public IEnumerator startAction(int index, bool isHide)
    {
        show(_bg, true);
        yield return new WaitForSeconds(INTERVAL_START + index * (ACTION_TIME + INTERVAL_TIME));
        show(_image, true);
        if (_image is not null) _image.transform.localScale = BIG;
        show(_bg, false);
        _time = 0f;
        while (true)
        {
            _time += Time.deltaTime;
            if (_image is not null) _image.transform.localScale = Vector3.Lerp(BIG, Vector3.One, MathF.Min(_time / ACTION_TIME, 1f));
            if (_time >= ACTION_TIME) break;
            yield return null;
        }
        yield return new WaitForSeconds((3 - index) * (ACTION_TIME + INTERVAL_TIME));
        if (isHide) show(_image, false);
    }

    /// <summary>The star as it stands once its routine has ended.</summary>
    public void landed(bool isHide)
    {
        StopAllCoroutines();
        show(_bg, false);
        show(_image, !isHide);
        if (_image is not null) _image.transform.localScale = Vector3.One;
    }

    /// <summary>The star before its routine: only the socket.</summary>
    public void clear()
    {
        StopAllCoroutines();
        show(_bg, true);
        show(_image, false);
    }

    static void show(Image? image, bool visible) => image?.gameObject.SetActive(visible);
}
