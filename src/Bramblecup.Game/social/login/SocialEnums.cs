namespace Vexmoor.SocialModule;

/// <summary>How a connection of a vendor account ended. The values are fixed.</summary>
public enum ConnectionResult
{
    Success = 0,
    Fail = 1,
    Cancel = 2,
    Same = 3,
    Banned = 4,
    CannotCreate = 5,
}

/// <summary>Which choice between two saved games is offered.</summary>
public enum SelectionPopUpTypes
{
    Switch = 0,
    Merge = 1,
    OnlyLocalMerge = 2,
}

/// <summary>How a vendor's sign-in ended.</summary>
public enum SocialApiResponseState
{
    Success = 0,
    Error = 1,
    Cancelled = 2,
}

/// <summary>Friends on a vendor who play the game, or whom the player may invite.</summary>
public enum SocialFriendType
{
    Playing = 0,
    Invitable = 1,
}
