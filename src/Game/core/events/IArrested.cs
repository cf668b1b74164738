namespace Vorn.Game;

/// <summary>Listens to "cbbbm"; the implementer registers <see cref="OnArrested"/> itself.</summary>
public interface IArrested
{
    void OnArrested(Monster monster);
}
