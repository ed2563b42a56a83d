using System.Numerics;
using Engine;

namespace ColoringBook;

/// <summary>
/// Stands in for the main scene until the shell exists: a marker that jumps to a touch, follows a
/// drag, grows and shrinks with a two-finger pinch, and goes back to the centre on the back key.
/// </summary>
public sealed class MainScenePlaceholder : Component
{
    public static readonly Color Background = new(0.93f, 0.93f, 0.88f, 1f);
    public static readonly Color MarkerColor = new(0.85f, 0.2f, 0.25f, 1f);
    /// <summary>Side of the marker in screen pixels at scale 1.</summary>
    public const float MarkerPixels = 80f;

    private Camera _camera = null!;
    private Transform _marker = null!;
    private float _pinchStartDistance, _pinchStartScale = 1f;
    private bool _pinching;

    public static void Build(Scene scene)
    {
        var camObj = new SceneObject("Main Camera", scene) { Tag = "MainCamera" };
        camObj.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.BackgroundColor = Background;

        var tex = new Texture2D(16, 16) { Name = "marker", FilterMode = FilterMode.Point };
        var px = new Color32[256];
        Array.Fill(px, (Color32)Color.White);
        tex.SetPixels32(px);
        tex.Apply();

        var markerObj = new SceneObject("Marker", scene);
        var sr = markerObj.AddComponent<SpriteRenderer>();
        sr.Sprite = Sprite.Create(tex, new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 16f);
        sr.Color = MarkerColor;

        var ctl = camObj.AddComponent<MainScenePlaceholder>();
        ctl._camera = cam;
        ctl._marker = markerObj.Transform;
    }

    protected override void OnEnable() => RenderPipeline.Overlay += DrawTitle;
    protected override void OnDisable() => RenderPipeline.Overlay -= DrawTitle;

    private void DrawTitle()
    {
        var font = Font.Default;
        if (font != null) Draw2D.Text(font, "Coloring Book", new Vector2(20, Screen.Height - 16), 28, new Color(0.2f, 0.2f, 0.25f, 1f));
    }

    protected override void Update()
    {
        // Fit the marker's world size so it is MarkerPixels on screen at scale 1.
        _camera.OrthographicSize = Screen.Height / 2f / MarkerPixels;

        if (Input.BackKeyDown)
        {
            _marker.Position = new Vector3(0, 0, 0);
            _marker.LocalScale = Vector3.One;
        }

        var fingers = Input.Touches.Where(t => t.FingerId != 0).ToList();
        if (fingers.Count >= 2)
        {
            var a = fingers[^2]; var b = fingers[^1];
            float d = Vector2.Distance(a.Position, b.Position);
            if (!_pinching || a.Phase == TouchPhase.Began || b.Phase == TouchPhase.Began)
            {
                _pinching = true; _pinchStartDistance = MathF.Max(1f, d); _pinchStartScale = _marker.LocalScale.X;
            }
            float s = Math.Clamp(_pinchStartScale * d / _pinchStartDistance, 0.2f, 8f);
            _marker.LocalScale = new Vector3(s, s, 1);
            if (a.Phase is TouchPhase.Ended or TouchPhase.Canceled) _pinching = false;
        }
        else _pinching = false;

        foreach (var t in Input.Touches)
            if (t.FingerId == 0 && t.Phase != TouchPhase.Canceled)
            {
                var w = _camera.ScreenToWorldPoint(new Vector3(t.Position, 0));
                _marker.Position = new Vector3(w.X, w.Y, 0);
            }
    }
}
