<?xml version="1.0" encoding="UTF-8"?>
<tileset version="1.10" name="tiles4" tilewidth="64" tileheight="72" spacing="2" margin="1" tilecount="34" columns="8">
 <image source="tiles4.png" width="528" height="370"/>
</tileset>
