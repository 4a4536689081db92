namespace RicochetRooms.Editor;

public sealed class MyRoomsPanel
{
    sealed class HandOver { public bool openOnMenu; }
    public static bool OpenOnMenu { get => Engine.Runtime.Current.State<HandOver>().openOnMenu; set => Engine.Runtime.Current.State<HandOver>().openOnMenu = value; }
}
