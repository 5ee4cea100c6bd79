<?xml version="1.0" encoding="UTF-8"?>
<tileset version="1.10" tiledversion="1.10.2" name="ext" tilewidth="16" tileheight="16" tilecount="6" columns="3">
 <tileoffset x="0" y="2"/>
 <properties>
  <property name="kind" value="forest"/>
 </properties>
 <image source="../t.png" width="48" height="32"/>
 <tile id="1" type="Slope">
  <properties>
   <property name="collision" value="slope"/>
  </properties>
  <objectgroup draworder="index" id="2">
   <object id="1" x="0" y="16">
    <polygon points="0,0 16,-16 16,0"/>
   </object>
   <object id="2" x="2" y="2" width="12" height="4"/>
   <object id="3" x="4" y="8" width="6" height="6">
    <ellipse/>
   </object>
  </objectgroup>
 </tile>
 <tile id="4">
  <animation>
   <frame tileid="4" duration="100"/>
   <frame tileid="5" duration="150"/>
  </animation>
 </tile>
</tileset>
