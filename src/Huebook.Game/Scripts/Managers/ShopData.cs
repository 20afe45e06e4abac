namespace Huebook.Game.Scripts.Managers;

/// <summary>Per-pen states (−1 locked, 0 available, 1 owned), in catalogue order, under "DataShop".</summary>
public sealed class ShopData
{
    public Dictionary<int, int>? dataPen;
}
