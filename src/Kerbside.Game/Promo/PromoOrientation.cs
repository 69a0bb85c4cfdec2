/*
 * Decides which bridge PromoteSystem keeps and which banner picture it loads.
 */
namespace Kerbside.Game.Promo;

public enum PromoOrientation
{
    Portrait = 0,
    Landscape = 1,
}
