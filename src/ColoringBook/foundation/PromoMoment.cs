/*
 * Names the moments at which PopupManager may offer a promotional popup.
 */
using System.Numerics;
using Engine;

public enum PromoMoment { AppStart = 0, AppClose = 1, BackToCanvas = 2, InterstitialClose = 3, BackFromOpenedAd = 4 }
