namespace Aerlume.Frontend;

/// <summary>The store pages of our two other games that the classic menu promotes, read from content/links.json.</summary>
public sealed record ClassicLinks(string FirstGame, string SecondGame)
{
    /// <summary>Reads and checks the two addresses of a content folder's links file; a missing file or field, or a non-web address, throws naming it.</summary>
    /// <exception cref="Data.ContentException">The file is missing or a field is wrong.</exception>
    public static ClassicLinks Load(string contentDirectory) =>
        Data.ContentJson.ReadObject(contentDirectory, MenuLinks.FileName, "classicFirstGame and classicSecondGame", root => new ClassicLinks(
            MenuLinks.Address(MenuLinks.FileName, root, "classicFirstGame"),
            MenuLinks.Address(MenuLinks.FileName, root, "classicSecondGame")));
}
