/*
 * Runs one endless coroutine, started in Start, that ramps the orthographic size from minSize to
 * maxSize and back, one step per frame.
 */
using System.Collections;
using Leapblade.Engine;
using Leapblade.Engine.Rendering;
using Leapblade.Engine.Scenes;

namespace Leapblade.Game.Cameras;

/// <summary>A breathing zoom for menu cameras: the view size swings between the two sizes for as long as it lives.</summary>
public sealed class CameraAutoZoomInOutUI : Component
{
    public float speed = 1f;
    public float minSize = 4f;
    public float maxSize = 5f;
    public Camera? camera;

    protected override void Start()
    {
        camera ??= GetComponent<Camera>();
        StartCoroutine(BreatheCo());
    }

    private IEnumerator BreatheCo()
    {
        while (true)
        {
            float p = 0f;
            while (p < 1f)
            {
                // A leg lasts about 1 / speed seconds: 2 gives half a second. The last step may
                // pass 1, so the clamp below ends exactly on the target size.
                p += Time.DeltaTime * speed;
                if (camera is { } c) c.orthographicSize = Mathf.Lerp(minSize, maxSize, Mathf.Clamp01(p));
                // Hands control back until the next step; without it the loop would block.
                yield return null;
            }
            p = 0f;
            while (p < 1f)
            {
                p += Time.DeltaTime * speed;
                if (camera is { } c) c.orthographicSize = Mathf.Lerp(maxSize, minSize, Mathf.Clamp01(p));
                yield return null;
            }
        }
    }
}
