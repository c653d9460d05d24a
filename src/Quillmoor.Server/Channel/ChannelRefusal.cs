namespace Quillmoor.Server.Channel;

/// <summary>Why a well-formed envelope was refused; each has its own error answer.</summary>
internal enum ChannelRefusal
{
    None,
    MissingType,
    UnknownType,
    DuplicateMember,
    MissingScore,
    BadScore,
    BadSequence,
}
