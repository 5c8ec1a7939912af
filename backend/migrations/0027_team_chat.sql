-- Team chat: messages, stickers, news lines and requests, reached only through
-- procedures. Leaving and deleting post their own lines, so a client cannot post a
-- team's delete notice.

create table party_chat (
    id bigint generated always as identity primary key,
    party_id text not null references parties (id),
    user_id uuid not null,
    username text not null default '',
    avatar_index integer not null default 0,
    "vipLevel" integer not null default 0,
    role text not null default 'member',
    message text not null default '',
    event_type text not null default 'user_message',
    reply_data text,
    is_visible boolean not null default true,
    created_at timestamptz not null default now()
);
create index party_chat_newest on party_chat (party_id, id desc);
create index party_chat_by_sender on party_chat (user_id, created_at desc);

alter table party_chat enable row level security;
revoke all on party_chat from public, anon, authenticated;

-- How many stickers the chat offers; a sticker message is its index.
create function party_sticker_count() returns integer
language sql immutable
as $$ select 12 $$;
revoke all on function party_sticker_count() from public, anon, authenticated;

-- A line posted in the member's name from its own member row.
create function party_chat_post(p_party_id text, p_user uuid, p_message text, p_event_type text) returns bigint
language plpgsql volatile
set search_path = public, pg_temp
as $$
declare
    new_id bigint;
begin
    insert into party_chat (party_id, user_id, username, avatar_index, "vipLevel", role, message, event_type)
    select m.party_id, m.user_id, m.username, m.avatar_index, m.viplevel, m.role, p_message, p_event_type
      from party_members m where m.party_id = p_party_id and m.user_id = p_user
    returning id into new_id;
    return new_id;
end $$;
revoke all on function party_chat_post(text, uuid, text, text) from public, anon, authenticated;

create function party_chat_send_message(
    p_party_id text, p_user_id text, p_username text, p_avatar_index integer, p_viplevel integer,
    p_role text, p_message text, p_event_type text, p_created_at text, p_reply_data text, p_is_visible boolean)
returns bigint
language plpgsql volatile security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(p_user_id);
    text_sent text := btrim(coalesce(p_message, ''));
    kind text := coalesce(p_event_type, 'user_message');
    index_sent integer;
begin
    if party_role_of(p_party_id, caller) is null then
        raise exception 'not an active member of this team' using errcode = '42501';
    end if;
    if kind not in ('user_message', 'sticker', 'news_message', 'item_request', 'card_request') then
        raise exception 'a client cannot post messages of type %', kind using errcode = '22023';
    end if;
    if char_length(text_sent) < 1 or char_length(text_sent) > 200 then
        raise exception 'a message must be 1 to 200 characters' using errcode = '22023';
    end if;
    if kind in ('sticker', 'item_request', 'card_request') then
        if text_sent !~ '^[0-9]{1,3}$' then
            raise exception 'invalid index' using errcode = '22023';
        end if;
        index_sent := text_sent::integer;
        if index_sent >= (case kind when 'sticker' then party_sticker_count() when 'item_request' then 9 else 81 end) then
            raise exception 'invalid index' using errcode = '22023';
        end if;
    end if;
    -- Twenty posts a minute per sender; later ones wait for the minute to pass.
    perform pg_advisory_xact_lock(hashtextextended('party-chat:' || caller::text, 0));
    if (select count(*) from party_chat c where c.user_id = caller and c.created_at > now() - interval '1 minute') >= 20 then
        raise exception 'too many messages: wait a minute' using errcode = '54000';
    end if;
    return party_chat_post(p_party_id, caller, text_sent, kind);
end $$;

create function party_chat_get_messages_v2(p_party_id text, p_limit_count integer) returns json
language plpgsql stable security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(null);
begin
    -- Active members read their chat; members of a deleted team read its last lines, the notice among them.
    if party_role_of(p_party_id, caller) is null and not exists (
        select 1 from party_members m join parties p on p.id = m.party_id
         where m.party_id = p_party_id and m.user_id = caller and m.left_at is null and p.is_deleted) then
        raise exception 'not a member of this team' using errcode = '42501';
    end if;
    return coalesce((
        select json_agg(json_build_object(
                   'id', c.id, 'party_id', c.party_id, 'user_id', c.user_id, 'username', c.username,
                   'avatar_index', c.avatar_index, 'vipLevel', c."vipLevel", 'role', c.role,
                   'message', c.message, 'event_type', c.event_type, 'reply_data', c.reply_data,
                   'is_visible', c.is_visible,
                   'created_at', to_char(c.created_at at time zone 'UTC', 'MM/DD/YYYY HH24:MI:SS'))
               order by c.id desc)
          from (select * from party_chat c where c.party_id = p_party_id
                 order by c.id desc limit least(greatest(coalesce(p_limit_count, 50), 1), 50)) c), '[]'::json);
end $$;

create function party_leave_team(p_party_id text, p_user_id text) returns void
language plpgsql volatile security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(p_user_id);
    my_role text := party_role_of(p_party_id, caller);
begin
    if my_role is null then
        raise exception 'not an active member of this team' using errcode = '42501';
    end if;
    if my_role = 'creator' then
        raise exception 'the leader cannot leave the team, only delete it' using errcode = '42501';
    end if;
    perform party_chat_post(p_party_id, caller, 'خروج از تیم انجام شد.', 'news_message');
    update party_members m set is_active = false, left_at = now() where m.party_id = p_party_id and m.user_id = caller;
    perform party_refresh_totals(p_party_id);
end $$;

create function party_delete_team(p_party_id text) returns void
language plpgsql volatile security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(null);
begin
    if party_role_of(p_party_id, caller) is distinct from 'creator' then
        raise exception 'only the team''s leader deletes it' using errcode = '42501';
    end if;
    perform party_chat_post(p_party_id, caller, 'تیم حذف شده!', 'DeleteTeam_message');
    update parties p set is_deleted = true, updated_at = now() where p.id = p_party_id;
    update party_members m set is_active = false where m.party_id = p_party_id and m.is_active;
    update party_join_requests r set status = 'cancelled' where r.party_id = p_party_id and r.status = 'pending';
    perform party_refresh_totals(p_party_id);
end $$;

revoke all on function party_chat_send_message(text, text, text, integer, integer, text, text, text, text, text, boolean),
    party_chat_get_messages_v2(text, integer),
    party_leave_team(text, text),
    party_delete_team(text)
    from public, anon;
grant execute on function party_chat_send_message(text, text, text, integer, integer, text, text, text, text, text, boolean),
    party_chat_get_messages_v2(text, integer),
    party_leave_team(text, text),
    party_delete_team(text)
    to authenticated;
