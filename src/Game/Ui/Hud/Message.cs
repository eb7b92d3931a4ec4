namespace AquariumGame.Ui.Hud;

/// <summary>One queued toast: its text and what it announces.</summary>
public sealed class Message
{
    public readonly string _textMessage;
    public readonly MessageTaskNotyficationType _messageType;

    public Message(string textMessage, MessageTaskNotyficationType messageType)
    {
        _textMessage = textMessage;
        _messageType = messageType;
    }

    public override string ToString() => $"{_messageType}: {_textMessage}";
}
