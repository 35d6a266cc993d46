using WUI;

namespace GameUI;

/// <summary>Stand-in for the login board until it is built.</summary>
public class LoginBoard : SingleUIStackBehaviour<LoginBoard>;
