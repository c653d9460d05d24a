using Quillmoor.Engine;

namespace Quillmoor.Desktop.Demo;

/// <summary>Renderer check drawn straight into the frame's draw list.</summary>
public sealed class DemoScene : Node
{
    private readonly HostServices _services;
    private readonly Texture _gradient;
    private float _time;

    public DemoScene(HostServices services)
    {
        _services = services;
        var px = new byte[64 * 64 * 4];
        for (var y = 0; y < 64; y++)
        for (var x = 0; x < 64; x++)
        {
            var i = (y * 64 + x) * 4;
            px[i] = (byte)(x * 4); px[i + 1] = (byte)(y * 4); px[i + 2] = 200; px[i + 3] = 255;
        }
        _gradient = services.Textures.FromPixels(px, 64, 64, "gradient");
    }

    protected override void OnUpdate() => _time += Time.DeltaTime;

    protected override void OnDraw(DrawList _list)
    {
        _list.FillRect(new Rect(40, 40, 500, 300), Color.FromHex("#FFF6E8"), 24);
        _list.StrokeRect(new Rect(40, 40, 500, 300), Color.FromHex("#E0B070"), 3, 24);
        _list.Text("Quillmoor", new Rect(70, 60, 0, 0), FontFace.RoundedBold, 56, Color.FromHex("#5A3E8C"));
        _list.Text("Spot the differences — Найди отличия", new Rect(70, 130, 0, 0), FontFace.Rounded, 22, Color.FromHex("#333333"));
        _list.Text("Plain text, DejaVu Sans 16px: Ångström, Łódź", new Rect(70, 170, 0, 0), FontFace.Plain, 16, Color.Black);
        _list.Text("Bold plain 16px\nsecond line", new Rect(70, 200, 0, 0), FontFace.PlainBold, 16, Color.Black);
        _list.FillEllipse(new Rect(600, 60, 80, 80), Color.FromHex("#FF7A59"));
        _list.FillEllipse(new Rect(700, 60, 160, 80), Color.FromHex("#59A5FF"));
        _list.FillRect(new Rect(600, 180, 120, 60), Color.FromHex("#66CC88"), 12, _time * 45);
        _list.Texture(_gradient, new Rect(0, 0, 64, 64), new Rect(760, 180, 128, 128), Color.White, 15);
        _list.Texture(_services.Textures.Placeholder, Rect.Empty, new Rect(900, 180, 128, 128), Color.White);
        _list.PushClip(new Rect(40, 400, 300, 100));
        _list.PushClip(new Rect(200, 380, 300, 80));
        _list.FillRect(new Rect(0, 350, 1280, 300), Color.FromHex("#AA44AA"));
        _list.PopClip();
        _list.PopClip();
        _list.FillRect(new Rect(600, 400, 200, 8), Color.FromHex("#DDDDDD"), 4);
        _list.FillRect(new Rect(600, 400, 120, 8), Color.FromHex("#FFB300"), 4);
        var size = _services.TextMeasurer.Measure("Measured", FontFace.RoundedBold, 30);
        _list.FillRect(new Rect(600, 450, size.X, size.Y), Color.FromHex("#FFEEAA"));
        _list.Text("Measured", new Rect(600, 450, 0, 0), FontFace.RoundedBold, 30, Color.Black);
    }
}
