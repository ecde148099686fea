namespace Aerlume.Frontend;

/// <summary>The store pages of our two other games that the classic menu promotes, read from content/links.json.</summary>
public sealed record ClassicLinks(string FirstGame, string SecondGame)
{
    /// <summary>Reads and checks the two addresses; a missing file or field, or a non-web address, throws naming it.</summary>
    public static ClassicLinks Load(string path) =>
        Data.ContentJson.ReadObject(path, "the classic menu's links", "classicFirstGame and classicSecondGame", root => new ClassicLinks(
            MenuLinks.Address(path, root, "classicFirstGame"),
            MenuLinks.Address(path, root, "classicSecondGame")));
}
