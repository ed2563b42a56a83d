/// <summary>Which pattern texture is tiled over a fill; the names are the texture names.</summary>
public enum FloodFillPatternType
{
    none = 0, bark = 1, dirt = 2, grass = 3, bricks = 4, behang = 5, sparkle = 6, sprinkle = 7,
    hearts = 8, spray = 9, curvetile = 10, metal_brushed = 11, dots = 12, floral = 13, flowers = 14,
    greek_floor_1 = 15, jungle = 16, concrete = 17, leaf_jungle_1 = 18, leaf_jungle_2 = 19,
    leaf_sharp = 20, linnen = 21, paper1 = 22, paper2 = 23, paper_crumble = 24, wood = 25,
    fishgrain = 26, Fur2 = 27, Fur3 = 28, Leopard = 29, DDD_Abstract = 30, DDD_Cubes = 31,
    DDD_Flowers1 = 32, DDD_Flowers2 = 33, DDD_Stars = 34,
}
