namespace Vexmoor.MessagingModule;

/// <summary>The base of every inbox message payload, and by itself the payload of a message that carries nothing.</summary>
public class ZephMessageBase;
