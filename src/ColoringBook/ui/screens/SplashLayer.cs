using System.Numerics;
using Engine;
using static LanguageManager;

namespace ColoringBook.Ui;

/// <summary>The splash while the app starts: five accent discs round the palette, the name, and a line that it is loading.</summary>
public sealed class SplashLayer
{
    public void Draw(IUiFrame ui, ShellLayout L)
    {
        float s = L.S;
        ui.Modal();
        UiDraw.RoundedRect(new Rect(0, 0, L.W, L.H), 0, UiStyle.Background);
        var c = new Vector2(L.W / 2f, L.H * 0.58f);
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5f + MathF.PI / 2;
            UiDraw.Circle(c + 58 * s * new Vector2(MathF.Cos(a), MathF.Sin(a)), 46 * s, UiStyle.Accents[i]);
        }
        UiDraw.Circle(c, 44 * s, UiStyle.Background);
        UiIcons.Draw(Icon.Palette, c, 58 * s, UiStyle.Ink, UiStyle.Background);
        UiDraw.TextCentered(Tr("App_title"), new Vector2(L.W / 2f, L.H * 0.33f), UiStyle.TitleSize * 1.2f * s, UiStyle.Ink);
        UiDraw.TextCentered(Tr("Splash_loading"), new Vector2(L.W / 2f, L.H * 0.26f), UiStyle.BodySize * s, UiStyle.InkSoft);
    }
}
