using Pinfall.Engine;

namespace Pinfall.UI;

/// <summary>Plays a list of sprites once on an image, one frame every <see cref="_deltaTime"/> seconds.</summary>
public sealed class ImageAnimation : Component
{
    public Image? _targetImage;
    public Sprite?[] _imageList = [];
    public float _deltaTime = 1f;
    public int _cnt;
    public float _time;

    protected override void Update()
    {
        if (_cnt >= _imageList.Length) return;
        _time += Time.deltaTime;
        if (_time < _deltaTime) return;
        if (_targetImage is not null) _targetImage.sprite = _imageList[_cnt];
        _time -= _deltaTime;
        _cnt++;
    }
}
