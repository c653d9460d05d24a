namespace Quillmoor.Server.Storage;

/// <summary>How a change to groups ended.</summary>
internal enum GroupChange
{
    Done,
    NoSuchGroup,
    GroupFull,
    AlreadyInGroup,
    NotInGroup,
    NameTaken,
    AlreadyOwnsGroup,
    OwnsNoGroup,
}
